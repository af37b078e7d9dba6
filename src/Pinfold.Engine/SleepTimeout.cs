namespace Pinfold.Engine;

/// <summary>Values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims while this is set (a connection that must not drop).</summary>
    public const int NeverSleep = -1;

    /// <summary>The screen dims as the system is set to.</summary>
    public const int SystemSetting = -2;
}
