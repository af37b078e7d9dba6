/*
 * Lists the platform values: three desktop players and a headless one.
 */
namespace Pinfold.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Headless,
}
