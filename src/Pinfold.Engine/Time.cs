namespace Pinfold.Engine;

/// <summary>Frame time. Game time is the sum of the frame durations.</summary>
public static class Time
{
    /// <summary>Seconds the last frame took.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds of game time at the start of this frame.</summary>
    public static float time => (float)PreciseTime;

    public static int frameCount { get; private set; }

    /// <summary>Seconds since the engine started, from the wall clock.</summary>
    public static float realtimeSinceStartup => (float)System.Diagnostics.Stopwatch.GetElapsedTime(_startStamp).TotalSeconds;

    /// <summary>Game time kept in double precision so long sessions do not drift.</summary>
    internal static double PreciseTime { get; private set; }

    private static long _startStamp = System.Diagnostics.Stopwatch.GetTimestamp();

    internal static void Advance(float dt)
    {
        deltaTime = dt;
        PreciseTime += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0f;
        PreciseTime = 0;
        frameCount = 0;
        _startStamp = System.Diagnostics.Stopwatch.GetTimestamp();
    }
}
