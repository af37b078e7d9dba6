/*
 * Launches Pinfold.dll through dotnet in a fresh temporary directory and gives a test two channels
 * to it: input through xdotool and observation through the log file the game writes in its profile
 * there. Start returns only after the window has been found and the log reports the first frame,
 * so Window is set before a caller can use MoveTo. Progress is seen by polling: WaitForLog rereads
 * the whole log on each pass and fails as soon as it sees that the process has ended.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// The real game running on the test display while a test drives it from outside with real X events
/// (xdotool), reading what it did from its log. Disposing ends it.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    private readonly Process _process;
    private readonly string _work;

    private LiveGame(Process process, string work)
    {
        _process = process;
        _work = work;
    }

    public string Log
    {
        get
        {
            var path = Path.Combine(_work, "profile", "pinfold.log");
            // Until the game creates its log, the text is empty rather than an error, so polling
            // can begin right after launch.
            if (!File.Exists(path))
            {
                return "";
            }

            // Sharing for read and write lets this open coexist with the game still holding the
            // file for writing; the text read may therefore stop in the middle of a line.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    /// <summary>The X window id of the game's window.</summary>
    public string Window { get; private set; } = "";

    /// <summary>Starts the game and waits until its window is on the display.</summary>
    public static LiveGame Start(params string[] arguments)
    {
        Assert.True(Display.Name is not null, $"A display is required ({Display.RequireVariable}=1) but there is none: {Display.Reason}.");
        var work = Path.Combine(Path.GetTempPath(), "pinfold-live-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = work };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfold.dll"));
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        // The profile must stay at this path under the work directory, because Log looks for
        // pinfold.log there.
        foreach (var a in new[] { "--profile", Path.Combine(work, "profile"), "--mute" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Display.Name;
        // Without this variable the game cannot pick a Wayland session, where xdotool's X searches
        // and events would miss its window.
        start.Environment.Remove("WAYLAND_DISPLAY");
        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both redirected streams are drained and discarded; left unread, a full pipe would block
        // the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var game = new LiveGame(process, work);
        game.Window = game.FindWindow();

        game.WaitForLog("First frame shown", TimeSpan.FromSeconds(60));
        return game;
    }

    /// <summary>Runs xdotool against the display with the given arguments.</summary>
    public static string Xdo(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = Display.Name;
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xdotool is needed for this test (apt-get install xdotool; .ci/run installs it).", e);
        }

        using (process)
        {
            Assert.NotNull(process);
            // Reading starts before the wait so that long output cannot fill the pipe and stall
            // xdotool. The exit code is not examined: a search without a match simply yields empty
            // text, which FindWindow relies on.
            var output = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(30_000), "xdotool did not finish");
            return output.Result;
        }
    }

    /// <summary>Moves the pointer to a window pixel.</summary>
    public void MoveTo(int x, int y) => Xdo("mousemove", "--window", Window, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
        y.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Waits until the log holds <paramref name="text"/>; true when it does.</summary>
    public bool WaitForLog(string text, TimeSpan timeout, bool mustAppear = true)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            // The log is checked before the process, so text written just before the game exited
            // still counts.
            if (Log.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            // The message is built on every pass, and ExitCode throws while a process runs, hence
            // the inner check that substitutes 0. This fails even when mustAppear is false.
            Assert.False(_process.HasExited, $"the game ended early (exit {(_process.HasExited ? _process.ExitCode : 0)})");
            Thread.Sleep(50);
        }

        Assert.False(mustAppear, $"'{text}' never reached the log:\n{Log}");
        return false;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }

    private string FindWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            var found = Xdo("search", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim();
            if (found.Length == 0)
            {
                // A window that carries no process id is missed by the first search, so an exact
                // title match is the fallback.
                found = Xdo("search", "--name", "^Pinfold$").Trim();
            }

            if (found.Length > 0)
            {
                // xdotool prints one id per line; for "123\n456" the result is "123".
                return found.Split('\n')[0].Trim();
            }

            Assert.False(_process.HasExited, "the game ended before its window opened");
            Thread.Sleep(100);
        }

        throw new TimeoutException("The game's window did not appear within 60 s.");
    }
}
