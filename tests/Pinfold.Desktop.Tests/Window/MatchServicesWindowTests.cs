using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// The services inside real matches in a 540 x 960 window: two autoplayed matches in a row (no interstitial after
/// the first, the leaderboards opened from its end panel, the interstitial after the second), and a match played by
/// script taps that spends its free undos, closes a video early, watches one to the end and undoes after it.
/// Canvas point (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed class MatchServicesWindowTests
{
    private const string TwoMatches = """
        waitfor EndPanel 150
        wait 4
        screenshot {dir}/first-end.png
        click EndPanel/Card/Leaderboards
        waitfor LeaderboardOverlay/Card/Close
        wait 0.5
        screenshot {dir}/leaderboards.png
        click LeaderboardOverlay/Card/Close
        wait 0.5
        click EndPanel/Card/Replay
        wait 1
        waitfor EndPanel 150
        waitfor InterstitialOverlay/Card/Close 20
        wait 0.3
        screenshot {dir}/interstitial-early.png
        wait 2.2
        screenshot {dir}/interstitial.png
        click InterstitialOverlay/Card/Close
        wait 0.5
        screenshot {dir}/interstitial-closed.png
        quit
        """;

    /// <summary>The line the script draws and undoes, from dot (0,0) to dot (1,0) of the 5 x 5 board.</summary>
    private const string DrawLine = """
        tap -418.88 -458.88
        wait 0.3
        tap -209.44 -458.88
        wait 4
        """;

    private const string UndoLine = "click Hud/Undo\nwait 2\n";

    private const string MatchLine = "Removed line (0,0)-(1,0)";

    private static readonly Lazy<GameProcess.Result> Matches = new(() => Retried(TwoMatches, "4", "--autoplay"));

    private static readonly Lazy<GameProcess.Result> Undos = new(() => Retried(UndoSession(), "5"));

    /// <summary>Five free undos, the sixth that asks for a video, a video closed early, one watched to the end, and
    /// one more undo that needs none.</summary>
    private static string UndoSession()
    {
        var script = new StringBuilder("wait 1.5\n");
        for (int i = 0; i < 5; i++)
        {
            script.Append(DrawLine).Append('\n').Append(UndoLine);
        }

        script.Append(DrawLine).Append('\n').Append("""
            screenshot {dir}/drawn.png
            click Hud/Undo
            waitfor WatchVideoPanel/Card/Watch
            wait 1
            screenshot {dir}/offer.png
            click WatchVideoPanel/Card/Watch
            wait 1.5
            click RewardedVideoOverlay/Close
            wait 1
            screenshot {dir}/closed-early.png
            click WatchVideoPanel/Card/Watch
            wait 2.5
            screenshot {dir}/video-mid.png
            wait 4
            click RewardedVideoOverlay/Close
            wait 2.5
            screenshot {dir}/undone.png

            """);
        script.Append(DrawLine).Append('\n').Append(UndoLine).Append("screenshot {dir}/after-video.png\nquit\n");
        return script.ToString();
    }

    /// <summary>Matches on a board of <paramref name="size"/> against level one; a busy X server that refuses the
    /// window once gets a second try.</summary>
    private static GameProcess.Result Retried(string script, string size, params string[] extra)
    {
        string[] arguments = ["play", "--screen", "gameplay", "--size", size, "--level", "1", .. extra, "--window", "540x960"];
        var run = GameProcess.RunLong(script, arguments);
        return run.ExitCode != 0 && run.Errors.Contains("Failed to open display", StringComparison.Ordinal) ? GameProcess.RunLong(script, arguments) : run;
    }

    private static bool IsBlue((int R, int G, int B, int A) p) => p.R < 90 && p.B > 140;

    private static bool IsLight((int R, int G, int B, int A) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private static int Count(string log, string what) => Regex.Matches(log, Regex.Escape(what)).Count;

    [WindowFact]
    public void Only_the_second_match_in_a_row_ends_with_an_interstitial()
    {
        var run = Matches.Value;
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var log = run.Log;
        int secondEnd = log.IndexOf("Winner:", log.IndexOf("Winner:", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        Assert.True(secondEnd > 0, "two matches should have ended");
        Assert.Equal(1, Count(log, "Interstitial: showing."));
        Assert.True(log.IndexOf("Interstitial: showing.", StringComparison.Ordinal) > secondEnd, "the interstitial should follow the second match");

        Assert.True(IsBlue(run.Shot("first-end.png")[270, 677]), "after the first match the end panel's replay button should show, uncovered");
        var early = run.Shot("interstitial-early.png")[150, 820];
        var awake = run.Shot("interstitial.png")[150, 820];
        Assert.True(early.R > 100, $"the close button should look disabled at first, was {early}");
        Assert.True(awake.R < 40 && awake.B > 150, $"the close button should be blue after two seconds, was {awake}");
        Assert.True(IsBlue(run.Shot("interstitial-closed.png")[270, 677]), "closing the interstitial should uncover the end panel");
    }

    [WindowFact]
    public void A_win_is_reported_and_shown_in_the_leaderboards_opened_from_the_end_panel()
    {
        var run = Matches.Value;
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        Assert.Contains("Winner: You", run.Log, StringComparison.Ordinal);
        var reported = Regex.Match(run.Log, @"Reporting score: (\d+) ");
        Assert.True(reported.Success, "the win should report its points");
        var games = File.ReadAllText(Path.Combine(run.Profile, "games.json"));
        Assert.Contains($"\"score\": {reported.Groups[1].Value}", games, StringComparison.Ordinal);

        var shot = run.Shot("leaderboards.png");
        Assert.True(IsLight(shot[270, 700]), $"the leaderboard card should be white, was {shot[270, 700]}");
        // A score sits on a tinted row that runs past where the "no scores" line would end, and is written in bold.
        var row = shot[476, 256];
        var card = shot[476, 300];
        Assert.True(row is { R: < 250, B: > 240 } && card is { R: 255, G: 255, B: 255 }, $"the first board should have a score row, was {row} on {card}");
        int ink = Enumerable.Range(272, 32).Sum(x => Enumerable.Range(246, 20).Count(y => shot[x, y].R < 90));
        Assert.True(ink > 20, $"the reported score should be written on its row ({ink} dark pixels)");
    }

    [WindowFact]
    public void The_sixth_undo_asks_for_a_video_and_after_one_watched_to_the_end_undo_works()
    {
        var run = Undos.Value;
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var log = run.Log;
        int watched = log.IndexOf("Rewarded video watched to the end.", StringComparison.Ordinal);
        Assert.True(watched > 0, "the video should have been watched to the end");
        Assert.Equal(1, Count(log, "Rewarded video watched to the end."));
        Assert.Equal(5, Count(log[..watched], MatchLine));
        Assert.Equal(7, Count(log, MatchLine));

        const int lineX = 113, lineY = 709, watchX = 270, watchY = 529;
        Assert.True(IsBlue(run.Shot("drawn.png")[lineX, lineY]), "the drawn line should show before the sixth undo");
        Assert.True(IsBlue(run.Shot("offer.png")[watchX, watchY]), "the sixth undo should offer a video");
        Assert.True(IsBlue(run.Shot("closed-early.png")[watchX, watchY]), "a video closed early should leave the offer up");
        Assert.True(run.Shot("video-mid.png")[100, 680] is { R: > 200, B: < 60 }, "the video's bar should be filling");
        var undone = run.Shot("undone.png");
        Assert.True(IsLight(undone[lineX, lineY]), $"after the video the line should be undone, was {undone[lineX, lineY]}");
        Assert.False(IsBlue(undone[watchX, watchY]), "after the video the offer should be gone");
        var after = run.Shot("after-video.png");
        Assert.True(IsLight(after[lineX, lineY]) && !IsBlue(after[watchX, watchY]), "after the video an undo should need no offer");
    }
}
