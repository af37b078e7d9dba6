namespace Pinfold.Engine;

/// <summary>The window's size in pixels. The game draws on a fixed canvas; see <see cref="CanvasSize"/>.</summary>
public static class Screen
{
    /// <summary>The reference canvas every screen is laid out on (portrait), origin at its centre, y up.</summary>
    public static System.Numerics.Vector2 CanvasSize { get; } = new(1080f, 1920f);

    public static int width => (int)(EngineLoop.Backend?.WindowSize.X ?? CanvasSize.X);

    public static int height => (int)(EngineLoop.Backend?.WindowSize.Y ?? CanvasSize.Y);

    /// <summary>Whether the screen may dim: <see cref="SleepTimeout.NeverSleep"/>, <see cref="SleepTimeout.SystemSetting"/>
    /// or seconds. A desktop window never dims on its own, so the backend only keeps the value.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    internal static void Reset() => sleepTimeout = SleepTimeout.SystemSetting;
}
