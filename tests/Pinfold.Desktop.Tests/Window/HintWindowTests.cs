using System;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Hints in a real match against the computer on a 6 x 6 board in a 540 x 960 window: the control's first tap draws
/// the suggested line, which goes when the player draws; three hints later the control offers a video, and one
/// watched to the end shows the next hint. Canvas point (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed class HintWindowTests
{
    private const float FirstDotX = -418.88f;
    private const float FirstDotY = -458.88f;
    private const float Spacing = 167.552f;

    /// <summary>Lines along the board's edges, at its corners, that the player draws whatever the hints say.</summary>
    private static readonly (int, int, int, int)[] OwnLines = [(0, 0, 0, 1), (5, 5, 5, 4), (0, 5, 1, 5), (2, 0, 3, 0)];

    private static readonly Lazy<GameProcess.Result> Session = new(Play);

    private static string At(int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $"{FirstDotX + (Spacing * x):0.##} {FirstDotY + (Spacing * y):0.##}");

    private static GameProcess.Result Play()
    {
        var script = new StringBuilder("""
            wait 1.5
            screenshot {dir}/before.png
            click Hud/Hint
            wait 0.25
            screenshot {dir}/hint.png

            """);
        for (int i = 0; i < OwnLines.Length; i++)
        {
            var (ax, ay, bx, by) = OwnLines[i];
            if (i is 2 or 3)
            {
                script.Append("click Hud/Hint\nwait 0.3\n");
            }

            script.Append($"tap {At(ax, ay)}\nwait 0.3\ntap {At(bx, by)}\nwait 0.2\n");
            if (i == 0)
            {
                script.Append("screenshot {dir}/drawn.png\n");
            }

            script.Append("wait 4\n");
        }

        script.Append("""
            click Hud/Hint
            waitfor WatchHintVideoPanel/Card/Watch
            wait 0.6
            screenshot {dir}/offer.png
            click WatchHintVideoPanel/Card/Watch
            wait 6
            click RewardedVideoOverlay/Close
            wait 1.6
            screenshot {dir}/after-video.png
            quit
            """);
        string[] arguments = ["play", "--screen", "gameplay", "--size", "6", "--level", "1", "--window", "540x960"];
        var run = GameProcess.RunLong(script.ToString(), arguments);
        return run.ExitCode != 0 && run.Errors.Contains("Failed to open display", StringComparison.Ordinal) ? GameProcess.RunLong(script.ToString(), arguments) : run;
    }

    private static (int, int, int, int)[] Hints(string log) => Regex.Matches(log, @"Hint: \((\d),(\d)\)-\((\d),(\d)\)")
        .Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture)))
        .ToArray();

    /// <summary>The share of points along the middle of a line, clear of its dots, drawn in the player's blue.</summary>
    private static double BlueAlong(PngImage shot, (int Ax, int Ay, int Bx, int By) line)
    {
        var a = new Vector2(FirstDotX + (Spacing * line.Ax), FirstDotY + (Spacing * line.Ay));
        var b = new Vector2(FirstDotX + (Spacing * line.Bx), FirstDotY + (Spacing * line.By));
        int blue = 0;
        const int samples = 60;
        for (int i = 0; i < samples; i++)
        {
            var p = Vector2.Lerp(a, b, 0.15f + (0.7f * i / (samples - 1)));
            var (r, g, bl, _) = shot[(int)MathF.Round((p.X + 540f) / 2f), (int)MathF.Round((960f - p.Y) / 2f)];
            if (bl > r + 60 && bl > g + 10)
            {
                blue++;
            }
        }

        return blue / (double)samples;
    }

    [WindowFact]
    public void A_tap_dashes_the_hint_on_its_dots_and_a_drawn_line_takes_it_away()
    {
        var run = Session.Value;
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var first = Hints(run.Log)[0];

        double before = BlueAlong(run.Shot("before.png"), first);
        double shown = BlueAlong(run.Shot("hint.png"), first);
        Assert.True(before < 0.05, $"nothing should lie along the hint's line before the tap, {before:P0} was blue");

        // Dashes with gaps between: much of the line, not all of it.
        Assert.True(shown is > 0.35 and < 0.95, $"the hint should be dashed along its line, {shown:P0} was blue");
        if (first != OwnLines[0] && first != (OwnLines[0].Item3, OwnLines[0].Item4, OwnLines[0].Item1, OwnLines[0].Item2))
        {
            double after = BlueAlong(run.Shot("drawn.png"), first);
            Assert.True(after < 0.05, $"the hint should go once the player draws, {after:P0} was still blue");
        }
    }

    [WindowFact]
    public void After_three_hints_the_control_offers_a_video_and_one_watched_shows_the_next_hint()
    {
        var run = Session.Value;
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var log = run.Log;
        int offered = log.IndexOf("Rewarded video: started.", StringComparison.Ordinal);
        Assert.True(offered > 0, "the offer's watch button should play a video");
        Assert.Equal(3, Hints(log[..offered]).Length);
        var hints = Hints(log);
        Assert.Equal(4, hints.Length);

        var offer = run.Shot("offer.png");
        var watch = offer[270, 530];
        Assert.True(watch.B > 150 && watch.R < 90, $"the offer's watch button should show over the board, was {watch}");
        double next = BlueAlong(run.Shot("after-video.png"), hints[3]);
        Assert.True(next > 0.35, $"the hint after the video should be dashed on the board, {next:P0} was blue");
    }
}
