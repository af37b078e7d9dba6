using System;
using System.Diagnostics;
using System.Threading;
using Pinfold.Desktop.Devices;

namespace Pinfold.Desktop;

/// <summary>
/// Makes sure the window library will find a display before it opens its window. On a busy machine the display
/// may not answer at the first try, and the window library, given no display or no screen, carries on and
/// crashes; so this opens the windowing layer itself, checks it sees a screen, and tries again for a short
/// while before giving up with a message. The layer is left open for the window library to use.
/// </summary>
internal static unsafe class WindowStart
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan LongestPause = TimeSpan.FromMilliseconds(500);

    /// <summary>Why no window can be opened, or null when the display is ready.</summary>
    public static string? Prepare()
    {
        var clock = Stopwatch.StartNew();
        var pause = TimeSpan.FromMilliseconds(50);
        var tries = 0;
        while (true)
        {
            tries++;
            var problem = DisplayCheck.Problem() ?? OpenWindowingLayer();
            if (problem is null)
            {
                if (tries > 1)
                {
                    Pinfold.Engine.Debug.Log($"The display answered at try {tries}.");
                }

                return null;
            }

            // Without a display named there is nothing to wait for.
            if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")) || clock.Elapsed + pause > Patience)
            {
                return tries > 1 ? $"{problem} (tried {tries} times in {clock.Elapsed.TotalSeconds:F1} s)" : problem;
            }

            Thread.Sleep(pause);
            pause = pause * 2 < LongestPause ? pause * 2 : LongestPause;
        }
    }

    /// <summary>Starts the windowing layer and asks it for the screen; the problem, or null when all is there.</summary>
    private static string? OpenWindowingLayer()
    {
        if (GlfwLibrary.Find(out _) is not { } glfw)
        {
            // Where the layer cannot be reached the window library is left to try on its own.
            return null;
        }

        if (((delegate* unmanaged[Cdecl]<int>)glfw[GlfwLibrary.Init])() == 0)
        {
            return $"The display {Environment.GetEnvironmentVariable("DISPLAY")} does not answer.";
        }

        var monitor = ((delegate* unmanaged[Cdecl]<IntPtr>)glfw[GlfwLibrary.GetPrimaryMonitor])();
        if (monitor != IntPtr.Zero && ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)glfw[GlfwLibrary.GetVideoMode])(monitor) != IntPtr.Zero)
        {
            return null;
        }

        ((delegate* unmanaged[Cdecl]<void>)glfw[GlfwLibrary.Terminate])();
        return $"The display {Environment.GetEnvironmentVariable("DISPLAY")} reports no screen.";
    }
}
