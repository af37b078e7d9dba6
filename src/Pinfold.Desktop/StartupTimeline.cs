using System;
using System.Diagnostics;
using System.Globalization;

namespace Pinfold.Desktop;

/// <summary>
/// Marks in the log file how long after the process started each step of opening the game finished, so a slow
/// start can be taken apart without a profiler.
/// </summary>
internal static class StartupTimeline
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    private static bool _done;
    private static double? _entered;

    /// <summary>Seconds from the process start to now.</summary>
    public static double Elapsed => (DateTime.Now - ProcessStart).TotalSeconds;

    /// <summary>Notes when the program's own code began (before the log is open; it is logged with the first step).</summary>
    public static void Begin() => _entered = Elapsed;

    /// <summary>Logs one step; after <see cref="Finish"/> nothing more is logged.</summary>
    public static void Mark(string step)
    {
        if (_done)
        {
            return;
        }

        if (_entered is { } entered)
        {
            _entered = null;
            Write("the runtime started the program", entered);
        }

        Write(step, Elapsed);
    }

    /// <summary>The first frame is up: the steps after it are the game's own.</summary>
    public static void Finish() => _done = true;

    private static void Write(string step, double seconds) => Pinfold.Engine.Debug.LogToFileOnly(Pinfold.Engine.LogType.Log,
        string.Create(CultureInfo.InvariantCulture, $"Start-up: {step} at {seconds:F3} s."));
}
