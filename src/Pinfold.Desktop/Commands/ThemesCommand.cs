/*
 * Draws one screen per theme, captures each to a temporary PNG through the engine's frame loop,
 * and joins the captures on one sheet. Create defines the options and hands their values to Run,
 * which opens the window, registers the screens and starts the loop. The FrameEnded handler then
 * drives the sequence: it counts off held frames, alternates between switching screens and
 * requesting shots, and finally quits. Compose needs the temporary files, so Run calls it inside
 * the try whose finally deletes them. The exit code is 0 on success, 1 when the backend cannot
 * start and 3 when a picture cannot be written.
 */
using System;
using System.Collections.Generic;
using System.CommandLine;
using System.Diagnostics;
using System.IO;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Pinfold.Desktop.Commands;

/// <summary>
/// `themes --out PATH`: one sample match screen in each of the four themes, drawn in the window one after the
/// other and written side by side into one PNG, for looking at the themes together.
/// </summary>
internal static class ThemesCommand
{
    private const int Gap = 24;

    public static Command Create()
    {
        var output = new Option<string>("--out") { Description = "The PNG file to write (default: themes.png).", DefaultValueFactory = _ => "themes.png" };
        var size = new Option<string?>("--window") { Description = "Size of each theme's screen in pixels, as WxH (default 540x960)." };
        size.Validators.Add(result =>
        {
            // A missing option passes, because null text skips the parse. Text such as 50x960 is
            // refused, since ParseSize returns null for a side below 100.
            if (result.GetValueOrDefault<string?>() is { } text && WindowOptions.ParseSize(text) is null)
            {
                result.AddError($"--window takes WxH with each side from 100 to 8192, e.g. 540x960; got '{text}'.");
            }
        });
        var pictures = new Option<bool>("--pictures") { Description = "Show every picture of each theme on a grid instead of the sample screen." };
        var hold = NumberOption.CreateOptional("--hold", "Keep the first theme's screen up for this many frames before drawing the others.", 1, int.MaxValue);
        var fpsStats = new Option<bool>("--fps-stats") { Description = "Print the frame-time median, 99th percentile and maximum of the held frames." };
        var frameProfile = new Option<bool>("--frame-profile") { Description = "Print how long each part of a held frame took and how much it drew." };
        var command = new Command("themes", "Draw a sample screen in each theme, side by side, into one PNG.");
        command.Options.Add(output);
        command.Options.Add(pictures);
        command.Options.Add(size);
        command.Options.Add(hold);
        command.Options.Add(fpsStats);
        command.Options.Add(frameProfile);
        // Bad size text was already refused by the validator, so ParseSize returns null here only
        // when --window is missing, and the default size applies. A missing --hold becomes 0: no
        // frames are held, and Holding.Report is not called.
        command.SetAction(result => Run(
            result.GetValue(output) ?? "themes.png",
            result.GetValue(pictures),
            WindowOptions.ParseSize(result.GetValue(size) ?? "") ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight),
            new Holding(result.GetValue(hold) ?? 0, result.GetValue(fpsStats), result.GetValue(frameProfile))));
        return command;
    }

    private static int Run(string outputPath, bool everyPicture, (int Width, int Height) panel, Holding holding)
    {
        Pinfold.Engine.Engine.Reset();
        RaylibBackend backend;
        try
        {
            backend = new RaylibBackend(panel.Width, panel.Height, audio: false);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        // The process id in the name keeps two runs at the same time out of each other's folder.
        var shots = Path.Combine(Path.GetTempPath(), "pinfold-themes-" + Environment.ProcessId);
        Directory.CreateDirectory(shots);
        var paths = new List<string>();
        try
        {
            using (backend)
            {
                EngineLoop.Initialize(backend);
                var clock = Stopwatch.StartNew();
                // Asked for on its own only to time it. The clock keeps running, so the second
                // figure printed includes the first.
                _ = ThemeLibrary.Of(ThemesManager.Themes.Classic);
                var first = clock.ElapsedMilliseconds;
                var themes = ThemeLibrary.All;
                Console.WriteLine($"Themes drawn: the first in {first} ms, all four in {clock.ElapsedMilliseconds} ms.");
                for (var i = 0; i < themes.Count; i++)
                {
                    // The lambdas below run later, when a screen is built. They capture this
                    // per-pass local, because the loop variable i is shared by all passes and
                    // would have moved on by then.
                    var theme = themes[i];
                    Screens.Register(ThemeSampleScreen.Name + i, ThemeSampleScreen.BuildIndex + i, everyPicture
                        ? () => ThemePicturesScreen.Build(theme)
                        : () => ThemeSampleScreen.Build(theme));
                    paths.Add(Path.Combine(shots, $"theme{i}.png"));
                }

                Screens.LoadScene(ThemeSampleScreen.Name + 0);
                backend.Profile = holding.Profile ? new FrameProfile() : null;

                // A screen asked for at the end of one frame is built at the end of the next and drawn on the one
                // after, so every theme takes two frames: switch, then shoot.
                var frames = 0;
                var held = 0;
                // Without held frames the first shot has to be requested before the loop starts,
                // because the handler's alternating part begins at paths[1].
                if (holding.Frames == 0)
                {
                    backend.RequestScreenshot(paths[0]);
                }

                // With four themes and no hold, the ends of frames 1, 3 and 5 load screens 1, 2
                // and 3, the ends of frames 2, 4 and 6 request their shots, and the end of frame 7
                // quits. That last frame is needed so the shot requested at the end of frame 6 can
                // still be taken.
                EngineLoop.FrameEnded += () =>
                {
                    if (held < holding.Frames)
                    {
                        held++;
                        if (held == holding.Frames)
                        {
                            holding.Report(backend);
                            backend.RequestScreenshot(paths[0]);
                        }

                        // Held frames leave the frames counter at 0, so the alternation starts the
                        // same way with or without a hold.
                        return;
                    }

                    frames++;
                    var next = (frames + 1) / 2;
                    if (frames % 2 == 1 && next < themes.Count)
                    {
                        Screens.LoadScene(ThemeSampleScreen.Name + next);
                    }
                    else if (frames % 2 == 0 && frames / 2 < themes.Count)
                    {
                        backend.RequestScreenshot(paths[frames / 2]);
                    }
                    else
                    {
                        Application.Quit();
                    }
                };
                EngineLoop.Run();
                // Checked before Compose, which would otherwise try to load a shot that was not
                // written.
                if (backend.ScreenshotFailure is { } failure)
                {
                    Console.Error.WriteLine(failure);
                    return 3;
                }

                return Compose(paths, outputPath, panel);
            }
        }
        finally
        {
            foreach (var path in paths)
            {
                File.Delete(path);
            }

            // A non-recursive delete needs an empty folder, which is why the shots go first.
            // File.Delete accepts a file that does not exist, so this also works when the run
            // ended before every shot was taken.
            Directory.Delete(shots, recursive: false);
        }
    }

    /// <summary>How long the first theme's screen stays up, and what is printed about its frames.</summary>
    private sealed record Holding(int Frames, bool FpsStats, bool Profile)
    {
        /// <summary>Frames at the start left out of the figures: they upload every picture once.</summary>
        private const int WarmUpFrames = 3;

        /// <summary>
        /// Called once, at the end of the last held frame, so the figures cover the first theme's
        /// screen and not the switching that follows. Clearing the profile afterwards leaves
        /// nothing to record into for the remaining frames.
        /// </summary>
        public void Report(RaylibBackend backend)
        {
            if (FpsStats)
            {
                Console.WriteLine(backend.FrameTimes.Summary(WarmUpFrames));
            }

            if (backend.Profile is { } profile)
            {
                Console.WriteLine(profile.Summary(WarmUpFrames));
                backend.Profile = null;
            }
        }
    }

    private static int Compose(List<string> paths, string outputPath, (int Width, int Height) panel)
    {
        // One column per shot with a gap before, between and after them. Four shots of 540x960
        // give a sheet 4 * 540 + 5 * 24 = 2280 wide and 960 + 2 * 24 = 1008 high.
        var sheet = Raylib.GenImageColor((panel.Width * paths.Count) + (Gap * (paths.Count + 1)), panel.Height + (2 * Gap), new Color(32, 34, 42, 255));
        try
        {
            for (var i = 0; i < paths.Count; i++)
            {
                var shot = Raylib.LoadImage(paths[i]);
                // The source rectangle takes the shot's real size, so a capture larger or smaller
                // than the panel is scaled into its column instead of being cropped or overlapping
                // the next.
                var source = new Rectangle(0, 0, shot.Width, shot.Height);
                var target = new Rectangle(Gap + (i * (panel.Width + Gap)), Gap, panel.Width, panel.Height);
                Raylib.ImageDraw(ref sheet, shot, source, target, Color.White);
                Raylib.UnloadImage(shot);
            }

            // GetFullPath turns a bare name such as themes.png into a path in the current
            // directory, so there is a folder name to create.
            var folder = Path.GetDirectoryName(Path.GetFullPath(outputPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(sheet, outputPath))
            {
                Console.Error.WriteLine($"The sheet {outputPath} could not be written.");
                return 3;
            }

            Console.WriteLine($"Wrote {outputPath}.");
            return 0;
        }
        finally
        {
            // The sheet's pixels are native memory that the garbage collector does not free, so
            // they are released on the failure path too.
            Raylib.UnloadImage(sheet);
        }
    }
}
