using System;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Two people at one screen in a 540 x 960 window: both sides clicked by the script through the real input path, and
/// a whole match with both sides autoplayed. On a 3 x 3 board dot (i, j) sits at canvas (-418.88 + 418.88 i,
/// -458.88 + 418.88 j); canvas point (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed partial class TwoPlayerWindowTests
{
    // Player 1 draws the bottom edge's first half, Player 2 the line above it, Player 1 undoes Player 2's line.
    private const string Clicks = """
        waitfor SeatBanners/FirstPlayersTurn 20
        wait 0.6
        screenshot {dir}/first.png
        tap -418.88 -458.88
        wait 0.3
        tap 0 -458.88
        wait 1
        screenshot {dir}/second.png
        tap -418.88 -40
        wait 0.3
        tap 0 -40
        wait 1
        click Undo
        wait 1
        screenshot {dir}/undone.png
        quit
        """;

    private const string Autoplayed = """
        waitfor EndPanel/Card/Home 120
        wait 1
        screenshot {dir}/end.png
        quit
        """;

    /// <summary>The centre of the turn banner's disc, in window pixels.</summary>
    private const int DiscX = 116;
    private const int DiscY = 772;

    [WindowFact]
    public void Both_sides_draw_by_clicks_and_undo_takes_back_the_other_sides_line_and_gives_it_the_turn()
    {
        var run = GameProcess.Run(Clicks, "play", "--screen", "gameplay", "--two-players", "--size", "3", "--window", "540x960");
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var log = run.Log;
        var first = Colour(DrewLine("(0,0)-(1,0)").Match(log));
        var second = Colour(DrewLine("(0,1)-(1,1)").Match(log));
        Assert.NotEqual(first, second);
        Assert.Contains("Removed line (0,1)-(1,1)", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Removed line (0,0)-(1,0)", log, StringComparison.Ordinal);

        // Opened as the first screen, the banners exist before the texts are read; they must not look theirs up then.
        Assert.DoesNotContain("Missing key", log, StringComparison.Ordinal);

        // The banner's disc is the colour of the side on turn: Player 1, then Player 2, and Player 2 again after the undo.
        AssertNear(first, run.Shot("first.png")[DiscX, DiscY], "Player 1's turn at the start");
        AssertNear(second, run.Shot("second.png")[DiscX, DiscY], "Player 2's turn after Player 1's line");
        AssertNear(second, run.Shot("undone.png")[DiscX, DiscY], "Player 2's turn again after the undo");
    }

    [WindowFact]
    public void An_autoplayed_match_of_two_players_runs_to_the_end_panel_with_no_interstitial()
    {
        var run = GameProcess.Run(Autoplayed, "play", "--screen", "gameplay", "--two-players", "--size", "4", "--autoplay", "--window", "540x960");
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var log = run.Log;
        Assert.Matches(new Regex("Winner: (Player 1|Player 2|nobody)"), log);
        Assert.Contains("Two players at one screen: the match is not counted for interstitials.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Show interstitial", log, StringComparison.Ordinal);
        Assert.Equal(2, LineColour().Matches(log).Select(m => m.Groups[1].Value).Distinct().Count());

        var end = run.Shot("end.png");
        Assert.True(Enumerable.Range(60, 420).Count(x => Sum(end[x, 300]) < 300) > 20, "the result is written on the end card");
    }

    private static Regex DrewLine(string ends) => new("Drew line " + Regex.Escape(ends) + " in #([0-9A-F]{6})");

    private static (int R, int G, int B) Colour(Match m)
    {
        Assert.True(m.Success, "the line is in the log");
        int rgb = int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return ((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF);
    }

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B, int A) seen, string what) =>
        Assert.True(Math.Abs(expected.R - seen.R) + Math.Abs(expected.G - seen.G) + Math.Abs(expected.B - seen.B) < 60,
            $"{what}: the disc is {seen}, the side's lines {expected}");

    private static int Sum((int R, int G, int B, int A) p) => p.R + p.G + p.B;

    [GeneratedRegex("Drew line \\S+ in #([0-9A-F]{6})")]
    private static partial Regex LineColour();
}
