/*
 * Passes a vibration request to the current backend, and does nothing without one.
 */
namespace Pinfold.Engine;

/// <summary>Device feedback.</summary>
public static class Handheld
{
    public static void Vibrate() => EngineLoop.Backend?.Vibrate();
}
