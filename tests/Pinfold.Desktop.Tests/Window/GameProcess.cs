/*
 * Starts the built game as a separate process and hands back its exit code, output and folders.
 * The public methods choose the display, sound and time limit; RunOn then prepares a new work
 * folder, the profile and the script file, NewStart builds the command line, and Launch runs it to
 * its end. RunTool goes from NewStart straight to Launch, without profile or script. Screenshots
 * and the log are read from disk only when a test asks for them, so the work folder is left in
 * place after the run.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>Runs the real executable on the test display and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors, string Profile, string Work)
    {
        public PngImage Shot(string name) => PngImage.Load(Path.Combine(Work, name));

        public string Log => File.ReadAllText(Path.Combine(Profile, "pinfold.log"));
    }

    public static Result Run(string? script, params string[] arguments)
    {
        // SkipReason is null without a display only when one is required, so this has to fail with
        // the reason and not skip.
        Assert.True(Display.Name is not null, $"A display is required ({Display.RequireVariable}=1) but there is none: {Display.Reason}.");
        return RunOn(Display.Name, script, true, arguments);
    }

    /// <summary>As <see cref="Run"/>, with the audio device opened.</summary>
    public static Result RunWithSound(string script, params string[] arguments)
    {
        Assert.True(Display.Name is not null, $"A display is required ({Display.RequireVariable}=1) but there is none: {Display.Reason}.");
        return RunOn(Display.Name, script, false, arguments);
    }

    /// <summary>As <see cref="Run"/>, for a script of several whole matches: it is given four minutes.</summary>
    public static Result RunLong(string script, params string[] arguments)
    {
        Assert.True(Display.Name is not null, $"A display is required ({Display.RequireVariable}=1) but there is none: {Display.Reason}.");
        return RunOn(Display.Name, script, true, 240, arguments);
    }

    /// <summary>Runs the game with a script (null: none) on the given display (null: none at all).</summary>
    public static Result RunOn(string? display, string? script, bool mute, params string[] arguments) =>
        RunOn(display, script, mute, 90, arguments);

    private static Result RunOn(string? display, string? script, bool mute, int limitSeconds, string[] arguments)
    {
        // A new name for each run keeps runs in parallel from sharing screenshots, scripts or
        // profiles.
        var work = Path.Combine(Path.GetTempPath(), "pinfold-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var profile = Path.Combine(work, "profile");

        var start = NewStart(work, arguments);

        // The arena keeps no profile.
        if (Array.IndexOf(arguments, "--profile") < 0 && (arguments.Length == 0 || arguments[0] != "arena"))
        {
            start.ArgumentList.Add("--profile");
            start.ArgumentList.Add(profile);
        }

        if (script is not null)
        {
            var scriptFile = Path.Combine(work, "script.txt");
            // Scripts can name their screenshots {dir}/x.png without knowing the folder; NewStart
            // does the same for the arguments.
            File.WriteAllText(scriptFile, script.Replace("{dir}", work, StringComparison.Ordinal));
            start.ArgumentList.Add("--script");
            start.ArgumentList.Add(scriptFile);
        }

        if (mute)
        {
            start.ArgumentList.Add("--mute");
        }
        return Launch(start, display, work, profile, limitSeconds);
    }

    /// <summary>Runs a command of the executable that opens no profile (themes), on the test display.</summary>
    public static Result RunTool(params string[] arguments)
    {
        Assert.True(Display.Name is not null, $"A display is required ({Display.RequireVariable}=1) but there is none: {Display.Reason}.");
        var work = Path.Combine(Path.GetTempPath(), "pinfold-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var start = NewStart(work, arguments);

        return Launch(start, Display.Name, work, work, 90);
    }

    private static ProcessStartInfo NewStart(string work, string[] arguments)
    {
        // Runs the Pinfold.dll that lies beside the tests through dotnet. UseShellExecute must be
        // false for the redirected streams and for the environment that Launch changes.
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = work,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pinfold.dll"));
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a.Replace("{dir}", work, StringComparison.Ordinal));
        }

        return start;
    }

    private static Result Launch(ProcessStartInfo start, string? display, string work, string profile, int limitSeconds)
    {
        // The child inherits this process's environment, so a null display has to overwrite
        // DISPLAY with an empty value to hide the real one.
        start.Environment["DISPLAY"] = display ?? "";
        // Keeps the game from opening its window in a Wayland session instead of on the X display
        // chosen here.
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe would block the game until the limit ran out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(limitSeconds)))
        {
            // Takes child processes down too, so that a stuck game does not outlive its test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish its script within {limitSeconds} s.");
        }

        // The wait with a limit can return before the last output has been read, so both readers
        // are finished first.
        Task.WaitAll(output, errors);
        return new Result(process.ExitCode, output.Result, errors.Result, profile, work);
    }
}
