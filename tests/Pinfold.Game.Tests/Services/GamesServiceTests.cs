/*
 * Runs the local games service on a headless engine and checks its scores, achievements, data file
 * and overlays, along with the leaderboard and rate buttons. Most tests start a ServiceRun, step
 * the backend two frames so that the manager signs in, act through GamesServiceManager.Instance,
 * and read the result back from the LocalGamesService behind it. A test that reads an overlay's
 * text steps once more after asking for it. Tests of the file format, of shared folders and of
 * score order work directly on GamesServiceFile, LocalGamesService or GamesServiceData.
 */
using System.IO;
using System.Linq;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.UI.Overlays;
using Pinfold.Utils;
using Pinfold.Utils.GamesService;
using Xunit;

namespace Pinfold.Game.Tests.Services;

public sealed class GamesServiceTests
{
    /// <summary>
    /// Needs a manager already built in the scene, and its service must be the local one, or the
    /// cast throws.
    /// </summary>
    private static LocalGamesService Local() => (LocalGamesService)GamesServiceManager.Instance!.service!;

    /// <summary>
    /// Joins the texts under the layer into one string, so a test can look for a fragment without
    /// knowing which Text holds it. The layer must already be in the scene.
    /// </summary>
    private static string OverlayTexts(string layer) =>
        string.Join(" | ", GameObject.Find(layer)!.GetComponentsInChildren<Text>().Select(t => t.text));

    [Fact]
    public void A_reported_score_appears_in_the_overlay_with_its_date_and_survives_a_restart()
    {
        string folder;
        using (var run = ServiceRun.Start())
        {
            // Disposing the run deletes its folder unless this is set, and the second run below
            // has to open the same file.
            run.KeepFolder = true;
            folder = run.Folder;
            run.Backend.Step(2);
            GamesServiceManager.Instance!.ReportScore(110, "computer_board");
            GamesServiceManager.Instance.ReportScore(750, "online_board");
            GamesServiceManager.Instance.ReportScore(90, "computer_board");
            GamesServiceManager.Instance.ShowLeaderboards();
            run.Backend.Step();

            var shown = OverlayTexts(LeaderboardOverlay.LayerName);
            Assert.Contains("110", shown);
            // The invariant culture keeps the expected date the same whatever the machine's
            // regional calendar.
            Assert.Contains(System.DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), shown);
        }

        // KeepFolder stays false here, so this run removes the folder that the first one left.
        using (var run = ServiceRun.Start(folder: folder))
        {
            run.Backend.Step(2);
            var boards = Local().LeaderboardSections();

            // Sections follow the settings, computer board first and online board second, and the
            // scores come back best first.
            Assert.Equal(new long[] { 110, 90 }, boards[0].Scores.Select(s => s.Score));
            Assert.Equal(new long[] { 750 }, boards[1].Scores.Select(s => s.Score));
        }
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_service_starts_empty()
    {
        // Start builds the objects but runs no frame. The damaged file is therefore in place
        // before the two steps below sign in and read it.
        using var run = ServiceRun.Start(before: null);
        var path = Path.Combine(run.Folder, GamesServiceFile.FileName);
        // The JSON breaks off inside an entry, so it cannot be parsed at all.
        File.WriteAllText(path, "{\"leaderboards\": {\"computer_board\": [{\"score\": 1");
        run.Backend.Step(2);

        Assert.True(GamesServiceManager.Instance!.IsSignedIn);
        Assert.All(Local().LeaderboardSections(), b => Assert.Empty(b.Scores));
        // The kept copy has a varying ending after ".corrupt-", hence the wildcard. Its text must
        // still be the damaged input, so a player's data is not thrown away.
        var aside = Directory.GetFiles(run.Folder, GamesServiceFile.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.StartsWith("{\"leaderboards\"", File.ReadAllText(aside[0]));

        // An empty start must still leave a working service, so a new score is accepted and
        // becomes the only one.
        GamesServiceManager.Instance.ReportScore(60, "computer_board");
        Assert.Equal(60, Local().LeaderboardSections()[0].Scores.Single().Score);
    }

    /// <summary>
    /// Each text is valid JSON with the wrong shape: a null board table, an array at the root, and
    /// a null entry in a score list. Load must treat them as it treats broken syntax, returning
    /// empty data and keeping the file aside, so that later code does not meet the nulls.
    /// </summary>
    [Theory]
    [InlineData("{\"leaderboards\": null, \"achievements\": {}}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"leaderboards\": {\"b\": [null]}}")]
    public void Files_that_parse_yet_hold_no_whole_data_count_as_damaged(string text)
    {
        var folder = ServiceRun.NewFolder();
        File.WriteAllText(Path.Combine(folder, GamesServiceFile.FileName), text);

        var data = new GamesServiceFile(folder).Load();

        Assert.Empty(data.Leaderboards);
        Assert.Single(Directory.GetFiles(folder, GamesServiceFile.FileName + ".corrupt-*"));
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// A share of 0.99 must not be rounded up to an unlock, while 1.5 counts as full progress and
    /// is not rejected.
    /// </summary>
    [Theory]
    [InlineData(0.99f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, true)]
    [InlineData(1.5f, true)]
    public void UnlockAchievement_with_a_share_unlocks_only_at_full_progress(float share, bool unlocked)
    {
        using var run = ServiceRun.Start();
        run.Backend.Step(2);

        GamesServiceManager.Instance!.UnlockAchievement("first_win", share);

        Assert.Equal(unlocked, Local().AchievementLines()[0].Unlocked);
    }

    [Fact]
    public void Steps_advance_an_achievement_until_it_unlocks_and_the_overlay_shows_both()
    {
        using var run = ServiceRun.Start();
        run.Backend.Step(2);
        // Nine of the ten steps, to stop just short of the unlock and read the progress text.
        for (var i = 0; i < 9; i++)
        {
            GamesServiceManager.Instance!.AchievementAddStep("ten_wins");
        }

        Assert.Equal(("9 of 10", false), (Local().AchievementLines()[1].State, Local().AchievementLines()[1].Unlocked));
        GamesServiceManager.Instance!.AchievementAddStep("ten_wins");
        // An unknown id must not throw or disturb the other achievements; it only leaves the error
        // looked for below.
        GamesServiceManager.Instance.AchievementAddStep("no_such");
        GamesServiceManager.Instance.ShowAchievments();
        run.Backend.Step();

        Assert.True(Local().AchievementLines()[1].Unlocked);
        Assert.Contains("Unlocked", OverlayTexts(AchievementsOverlay.LayerName));
        Assert.Contains("Achievement failed to increment!", Debug.Recent);
    }

    /// <summary>
    /// States are listed in settings order: first_win, ten_wins, big_board_win, online_win. A win
    /// at size 5 unlocks the first and adds one step of ten to the second; size 8 also unlocks the
    /// third. The fourth stays locked because the match is single player.
    /// </summary>
    [Theory]
    [InlineData(5, true, "Unlocked,1 of 10,Locked,Locked")]
    [InlineData(8, true, "Unlocked,1 of 10,Unlocked,Locked")]
    [InlineData(8, false, "Locked,Locked,Locked,Locked")]
    public void A_won_match_earns_its_achievements_and_a_lost_one_none(int size, bool won, string states)
    {
        using var run = ServiceRun.Start(Pinfold.Game.Tests.Match.Gameplay.SinglePlayer(size));
        var gm = run.LoadGameplay();
        if (won)
        {
            // A fill share of 0.6 is enough for VerifyWinner to decide the match, so no moves have
            // to be played.
            gm.Dots.playerFillA = 0.6f;
        }
        else
        {
            gm.Dots.playerFillB = 0.6f;
        }

        gm.VerifyWinner();

        // The state of an unlocked achievement may carry more text after the word, so it is cut to
        // the bare word before comparing.
        var shown = Local().AchievementLines().Select(a => a.State.StartsWith("Unlocked", System.StringComparison.Ordinal) ? "Unlocked" : a.State);
        Assert.Equal(states, string.Join(",", shown));
    }

    [Fact]
    public void A_score_reported_while_signed_out_is_lost_and_not_sent_after_a_later_sign_in()
    {
        using var run = ServiceRun.Start();

        // Before the first frame the manager has not signed in yet.
        GamesServiceManager.Instance!.ReportScore(500, "computer_board");
        // Sign-in happens within these frames. Had the early score been queued, it would be sent
        // now and show up on the board.
        run.Backend.Step(2);
        Assert.True(GamesServiceManager.Instance.IsSignedIn);

        Assert.Empty(Local().LeaderboardSections()[0].Scores);
    }

    [Fact]
    public void Two_copies_on_one_profile_keep_each_others_scores()
    {
        var folder = ServiceRun.NewFolder();
        var boards = new[] { new LeaderboardInfo("b", "boardComputer") };
        // Two services over one folder stand for two running copies of the game, each with its own
        // memory of the scores.
        var one = new LocalGamesService(folder, boards, []);
        var two = new LocalGamesService(folder, boards, []);
        one.SignIn(_ => { });
        two.SignIn(_ => { });

        for (var i = 0; i < 4; i++)
        {
            one.ReportScore(10 + i, "b", _ => { });
            two.ReportScore(20 + i, "b", _ => { });
        }

        // Four scores from each copy make eight. The last report came from the second copy, so the
        // first must take in what the other has saved, and neither may overwrite the file with
        // only its own scores.
        Assert.Equal(8, one.LeaderboardSections()[0].Scores.Count);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Two_copies_reporting_at_the_same_moment_lose_no_score()
    {
        HeadlessBackend.Start();
        var folder = ServiceRun.NewFolder();
        var boards = new[] { new LeaderboardInfo("b", "boardComputer") };
        var copies = new[] { new LocalGamesService(folder, boards, []), new LocalGamesService(folder, boards, []) };
        foreach (var copy in copies)
        {
            copy.SignIn(_ => { });
        }

        // Even scores from one copy, odd from the other: the best ten need both.
        System.Threading.Tasks.Parallel.For(0, 2, c =>
        {
            // Copy 0 reports 0, 2, ... 38 and copy 1 reports 1, 3, ... 39. The best ten are 39
            // down to 30, five from each copy, so a lost write among those shows as a gap.
            for (var i = 0; i < 20; i++)
            {
                copies[c].ReportScore((2 * i) + c, "b", _ => { });
            }
        });

        Assert.Equal(Enumerable.Range(30, 10).Reverse().Select(i => (long)i), copies[0].LeaderboardSections()[0].Scores.Select(s => s.Score));
        Directory.Delete(folder, true);
        Pinfold.Engine.Engine.Reset();
    }

    [Fact]
    public void Only_the_best_ten_scores_are_kept_best_first()
    {
        var data = new GamesServiceData();
        var day = new System.DateTime(2026, 1, 1, 0, 0, 0, System.DateTimeKind.Utc);
        foreach (var score in new long[] { 5, 80, 20, 80, 1, 3, 99, 42, 7, 64, 11, 2 })
        {
            // The day moves on inside the call, so each score is dated one day after the one
            // before it.
            data.AddScore("b", score, day = day.AddDays(1));
        }

        // Twelve scores go in; the lowest two, 2 and 1, fall off the end.
        Assert.Equal(new long[] { 99, 80, 80, 64, 42, 20, 11, 7, 5, 3 }, data.Scores("b").Select(e => e.Score));
        // The two 80s were added second and fourth; on a tie the earlier one ranks higher.
        Assert.True(data.Scores("b")[1].Date < data.Scores("b")[2].Date);
    }

    [Fact]
    public void Without_a_profile_sign_in_is_refused_and_the_leaderboard_button_opens_nothing()
    {
        using var run = ServiceRun.Start(build: false);
        var manager = new GameObject("games").AddComponent<GamesServiceManager>();
        // The service has to be assigned before the first frames, because the manager tries to
        // sign in during them.
        manager.service = new LocalGamesService("", ServiceObjects.Leaderboards(ServiceSettings.Parse(ServiceRun.Settings)), []);
        run.Backend.Step(2);

        new GameObject("button").AddComponent<UIBtnLeaderboards>().OnClick();
        run.Backend.Step();

        Assert.False(manager.IsSignedIn);
        Assert.Null(GameObject.Find(LeaderboardOverlay.LayerName));
    }

    /// <summary>
    /// Web and store links are opened with the application's identifier appended. Another scheme, a
    /// link with spaces and shell characters, or no link at all must open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/details?id=", true)]
    [InlineData("market://details?id=", true)]
    [InlineData("file:///etc/passwd?", false)]
    [InlineData("https://store.test/x; rm -rf ~ #", false)]
    [InlineData("", false)]
    public void The_rate_button_opens_only_a_web_or_store_link_to_this_application(string linkBase, bool opened)
    {
        using var run = ServiceRun.Start(build: false);
        var rate = new GameObject("rate").AddComponent<UIBtnRate>();
        rate.rateLinkBase = linkBase;

        rate.OnClick();

        Assert.Equal(opened ? new[] { linkBase + Application.identifier } : [], run.Backend.OpenedUrls);
    }
}
