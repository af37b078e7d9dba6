using System;
using System.Globalization;
using System.IO;
using System.Runtime;
using Pinfold.Desktop.Online;
using Pinfold.Art;
using Pinfold.Desktop.Scripting;
using Pinfold.Engine;
using Pinfold.UI;
using Pinfold.Utils;

namespace Pinfold.Desktop.Commands;

/// <summary>
/// Runs the engine in the window: opens the profile, the window and the first screen, plays a script or stops
/// after a number of frames if asked, and reports frame times. Returns the process exit code.
/// </summary>
internal static class DesktopHost
{
    /// <summary>Frames at the start left out of --fps-stats: they load fonts and upload every picture once.</summary>
    private const int WarmUpFrames = 3;

    /// <summary>Runs the window; <paramref name="wrapInput"/>, when given, takes the script runner (or none) and
    /// returns what stands in for the devices.</summary>
    public static int Run(RunOptions options, Action registerScreens, string firstScreen,
        Func<IInputOverride?, IInputOverride>? wrapInput = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(registerScreens);
        var steps = options.Script is { } scriptPath ? ReadScript(scriptPath) : null;
        if (options.Script is not null && steps is null)
        {
            return ExitCodes.Usage;
        }

        Pinfold.Engine.Engine.Reset();

        // A reset stands the random source on a fixed seed for repeatable runs; a player gets a new game each time.
        Pinfold.Engine.Random.InitState(Environment.TickCount);
        Application.identifier = GameIdentity.Identifier;
        var profile = ProfileFolder.Resolve(options.Profile, GameIdentity.ProfileVariable, GameIdentity.ProfileFolderName);
        try
        {
            ProfileFolder.Use(profile, GameIdentity.LogFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The profile folder {profile} cannot be used: {e.Message}");
            return ExitCodes.Usage;
        }

        StartupTimeline.Mark("profile open");

        // The stored theme's pictures (and the menu's own, when the menu comes first) are painted while the window
        // opens, so the first screen need not wait for them.
        _ = ThemeLibrary.StartDrawing(StoredTheme());
        if (firstScreen == MainMenuScreen.Name)
        {
            _ = MenuArt.StartDrawing();
        }

        using var online = OnlinePlay.Open(options.Relay);
        if (online is null)
        {
            return ExitCodes.Usage;
        }

        StartupTimeline.Mark("relay client ready");
        RaylibLog.SendToLogFile();
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(options.Width, options.Height, options.Audio, profile);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.NoWindow;
        }

        using (backend)
        {
            backend.Profile = options.FrameProfile ? new FrameProfile() : null;
            EngineLoop.Initialize(backend);

            // The run-long platform services (ads, rewarded videos, games service, analytics) over this profile,
            // in place before the first screen asks for them.
            ServiceObjects.Build(ServiceSettings.Shared, Application.persistentDataPath);
            StartupTimeline.Mark("services built");
            registerScreens();
            Screens.LoadScene(firstScreen);

            ScriptRunner? runner = null;
            if (steps is not null)
            {
                runner = new ScriptRunner(steps, backend.RequestScreenshot, options.Screenshot);
                backend.InputOverride = runner;
            }

            if (wrapInput is not null)
            {
                backend.InputOverride = wrapInput(runner);
            }

            // A screenshot is taken as a frame is presented, so the last frame's is asked for one frame ahead
            // (before the first frame when there is only one).
            var frames = 0;
            void AskForLastFrameShot()
            {
                if (options.FrameLimit is { } limit && frames == limit - 1 && options.Screenshot is { } shot && runner is null)
                {
                    backend.RequestScreenshot(shot);
                }
            }

            AskForLastFrameShot();
            EngineLoop.FrameEnded += () =>
            {
                frames++;
                if (frames == 1)
                {
                    ReportFirstFrame(options.ExitAfterFirstFrame);
                    StartupTimeline.Finish();
                }

                AskForLastFrameShot();
                if (options.FrameLimit is { } limit && frames >= limit)
                {
                    Application.Quit();
                }
            };

            // A collection of the whole heap that stops the game would cost frames; the collector does them
            // beside the game instead, unless memory runs short.
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            EngineLoop.Run();

            if (options.FpsStats)
            {
                Console.WriteLine(backend.FrameTimes.Summary(WarmUpFrames));
            }

            if (backend.Profile is { } frameProfile)
            {
                Console.WriteLine(frameProfile.Summary(WarmUpFrames));
            }

            // Both failures have been logged, and so printed, as they happened.
            if (runner?.Failure is not null || backend.ScreenshotFailure is not null)
            {
                return ExitCodes.RunFailed;
            }
        }

        return ExitCodes.Done;
    }

    /// <summary>Logs how long after the process started the first frame was shown (and prints it when asked).</summary>
    /// <summary>The theme the player chose last, or the first one when the stored value names none.</summary>
    private static ThemesManager.Themes StoredTheme()
    {
        var stored = (ThemesManager.Themes)new SaveData().Read(ThemesManager.ThemeIndexKey, 0);
        return Enum.IsDefined(stored) ? stored : ThemesManager.Themes.Classic;
    }

    private static void ReportFirstFrame(bool print)
    {
        var seconds = StartupTimeline.Elapsed;
        var line = string.Create(CultureInfo.InvariantCulture, $"First frame shown {seconds:F3} s after the process started.");
        if (print)
        {
            Debug.Log(line);
        }
        else
        {
            Debug.LogToFileOnly(LogType.Log, line);
        }
    }

    private static System.Collections.Generic.List<ScriptStep>? ReadScript(string path)
    {
        try
        {
            return ScriptParser.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Script {path}: {e.Message}");
            return null;
        }
    }
}
