using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// The X display window tests draw on: the one in DISPLAY, else an Xvfb started here (and stopped when the
/// tests end), else none, with the reason.
/// </summary>
internal static class Display
{
    public const string RequireVariable = "PINFOLD_REQUIRE_DISPLAY";

    private static readonly Lazy<(string? Name, string Reason)> Found = new(Find);
    private static Process? _xvfb;

    public static string? Name => Found.Value.Name;

    public static string Reason => Found.Value.Reason;

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    /// <summary>Why window tests are skipped here, or null when they run (a display, or one is required).</summary>
    public static string? SkipReason => Name is null && !Required
        ? $"Window test skipped: {Reason}. Set {RequireVariable}=1 to make this a failure."
        : null;

    private static (string? Name, string Reason) Find()
    {
        var given = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrWhiteSpace(given))
        {
            return (given, "DISPLAY is set");
        }

        var xvfb = OnPath("Xvfb");
        if (xvfb is null)
        {
            return (null, "no DISPLAY and no Xvfb on PATH");
        }

        // Xvfb picks a free display itself and names it once it is ready, so two test runs on one machine can
        // never both take (and one later pull away) the same display number.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start);
        if (process is null)
        {
            return (null, "Xvfb could not be started");
        }

        process.BeginErrorReadLine();
        var announced = process.StandardOutput.ReadLineAsync();
        if (announced.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(announced.Result, out var n))
        {
            _xvfb = process;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return ($":{n}", $"started Xvfb on :{n}");
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
        return (null, "Xvfb could not be started");
    }

    private static void Stop()
    {
        if (_xvfb is { HasExited: false } p)
        {
            p.Kill();
            p.WaitForExit(2000);
        }
    }

    private static string? OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
