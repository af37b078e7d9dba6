/*
 * Plays one scripted session through the service overlays and judges it by the screenshots and the
 * profile it leaves behind. The game runs once, when a test first reads the shared result, and the
 * tests only look at that result, so their order does not matter. They depend on the script's
 * waits and screenshot names, so a changed step can affect several of them.
 */
using System;
using System.IO;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Clicks through the service overlays in a 540 x 960 window (canvas scale 0.5): the interstitial card before
/// and after its close button wakes, the rewarded video half-way and at its end, the undo offer, a reported win
/// in the leaderboards, and the achievements. Canvas point (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed class ServicesWindowTests
{
    /// <summary>
    /// The waits carry the meaning. The first click on the interstitial's Close comes about 0.6
    /// seconds after opening, while the button still sleeps, and must do nothing; the second comes
    /// some two seconds later. The video is shot about 2.5 and 5.5 seconds in, on either side of
    /// its five-second end.
    /// </summary>
    private const string Session = """
        wait 1.5
        click ShowInterstitial
        wait 0.6
        screenshot {dir}/interstitial-early.png
        click InterstitialOverlay/Card/Close
        wait 2
        screenshot {dir}/interstitial.png
        click InterstitialOverlay/Card/Close
        wait 0.5
        screenshot {dir}/after-interstitial.png
        click PlayVideo
        wait 2.5
        screenshot {dir}/video-mid.png
        wait 3
        screenshot {dir}/video-done.png
        click RewardedVideoOverlay/Close
        wait 0.5
        click UndoOffer
        wait 0.5
        screenshot {dir}/undo-offer.png
        click WatchRewardedVideoPanel/Content/Card/NotNow
        wait 0.3
        click ReportScore
        click Leaderboards
        waitfor LeaderboardOverlay/Card/Close
        wait 0.5
        screenshot {dir}/leaderboards.png
        click LeaderboardOverlay/Card/Close
        wait 0.5
        click Achievements
        wait 0.5
        screenshot {dir}/achievements.png
        quit
        """;

    /// <summary>
    /// Lazy runs the session once even if tests ask at the same time, and a failure to start is
    /// thrown again to each of them.
    /// </summary>
    private static readonly Lazy<GameProcess.Result> Run = new(() => GameProcess.Run(Session, "services", "--window", "540x960"));

    /// <summary>
    /// Takes window pixels, not canvas points: (150, 820) is canvas (-240, -680), since (-240 +
    /// 540) / 2 = 150 and (960 + 680) / 2 = 820.
    /// </summary>
    private static (int R, int G, int B, int A) At(string shot, int x, int y) => Run.Value.Shot(shot)[x, y];

    private static bool IsOrange((int R, int G, int B, int A) p) => p.R > 200 && p.G is > 120 and < 190 && p.B < 60;

    [WindowFact]
    public void TheSessionRunsToItsEnd()
    {
        Assert.True(Run.Value.ExitCode == 0, Run.Value.Errors);
    }

    [WindowFact]
    public void TheInterstitialClosesOnlyOnceItsButtonHasWoken()
    {
        // The same pixel inside the close button is read in three shots, so only the button's
        // state or the card's absence can change it.
        var early = At("interstitial-early.png", 150, 820);
        var awake = At("interstitial.png", 150, 820);

        Assert.True(early.R > 100, $"the close button should look disabled at first, was {early}");
        Assert.True(awake.R < 40 && awake.B > 150, $"the close button should be blue after two seconds, was {awake}");
        Assert.True(At("after-interstitial.png", 150, 820).B < 120, "the card should be gone after the second click");
    }

    [WindowFact]
    public void TheVideoProgressBarFillsOverFiveSeconds()
    {
        // Pixel 100 lies in the bar's first half and 400 in its second, so a half-filled bar
        // covers only the first.
        Assert.True(IsOrange(At("video-mid.png", 100, 680)), "the bar should be filling");
        Assert.False(IsOrange(At("video-mid.png", 400, 680)), "half-way the bar's end should still be empty");
        Assert.True(IsOrange(At("video-done.png", 400, 680)), "at the end the bar should be full");
    }

    [WindowFact]
    public void AReportedWinIsKeptInTheProfileAndTheLeaderboardCardShows()
    {
        // Reading Run.Value first makes sure the game has finished before its file is opened.
        var games = File.ReadAllText(Path.Combine(Run.Value.Profile, "games.json"));
        Assert.Contains("\"score\": 110", games, StringComparison.Ordinal);
        var card = At("leaderboards.png", 270, 700);
        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"the leaderboard card should be white, was {card}");
    }
}
