/*
 * Matches are brought close to their end by covering dots or setting fills by hand, and the tests
 * then check who wins, with which message, and what is reported. Some let the game loop find the
 * end through RunToEnd; others call VerifyWinner directly. Recording services stand in for
 * leaderboards and ads, and are added in the settings callback so that they exist before the
 * screen loads.
 */
using System;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class MatchEndTests
{
    private static RecordingGamesService AddGamesService() =>
        new GameObject("games service").AddComponent<RecordingGamesService>();

    /// <summary>Covers every dot but the given ones, so only lines between those are left.</summary>
    private static void LeaveOnly(Dots board, params (int X, int Y)[] open)
    {
        // Covered dots can no longer be joined, so this uses up the board without drawing lines or
        // changing either fill.
        foreach (var d in board.DotsList)
        {
            if (Array.IndexOf(open, (d.x, d.y)) < 0)
            {
                board.DotCovered.Add(d);
            }
        }
    }


    [Fact]
    public void With_no_line_left_and_equal_fills_the_match_is_a_draw_without_points()
    {
        RecordingGamesService? service = null;
        // SinglePlayer returns an action, hence the second pair of parentheses that runs it before
        // the service is added.
        using var g = Gameplay.Start(() => { Gameplay.SinglePlayer(5)(); service = AddGamesService(); }, Gameplay.NoDelays);
        LeaveOnly(g.Gm.Dots, (0, 0), (1, 0));
        g.Draw(0, 0, 1, 0);

        Assert.True(g.RunToEnd(50));
        Assert.Equal(PlayerType.None, g.Result!.Value.Winner);
        Assert.Equal("It's a draw!", g.Result.Value.Reason);
        Assert.Empty(service!.Reports);
        Assert.False(g.Gm.playerB.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fills_that_differ_only_by_rounding_are_a_draw(bool playerAHasTheRoundingExcess)
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5), Gameplay.NoDelays);
        // BitIncrement gives the next float above 0.25, about 0.25000003. Both seats get the
        // excess in turn, so a plain comparison of the fills would name a winner in each row.
        var (more, exact) = (MathF.BitIncrement(0.25f), 0.25f);
        g.Gm.Dots.playerFillA = playerAHasTheRoundingExcess ? more : exact;
        g.Gm.Dots.playerFillB = playerAHasTheRoundingExcess ? exact : more;
        LeaveOnly(g.Gm.Dots, (0, 0), (1, 0));
        g.Draw(0, 0, 1, 0);

        Assert.True(g.RunToEnd(50));
        Assert.Equal(PlayerType.None, g.Result!.Value.Winner);
    }

    [Fact]
    public void With_no_line_left_the_larger_fill_wins_though_it_is_below_the_winning_share()
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5), Gameplay.NoDelays);
        // PlayerA's line closes nothing and leaves its fill at zero, so PlayerB wins with 0.3
        // although PlayerA drew last.
        g.Gm.Dots.playerFillB = 0.3f;
        LeaveOnly(g.Gm.Dots, (0, 0), (1, 0));
        g.Draw(0, 0, 1, 0);

        Assert.True(g.RunToEnd(50));
        Assert.Equal(PlayerType.PlayerB, g.Result!.Value.Winner);
        Assert.Equal(0.3f, g.Result.Value.Covered);
        Assert.Equal("[AI] Lvl 2 wins!", g.Result.Value.Reason);
    }

    [Fact]
    public void A_closing_line_that_leaves_no_line_to_draw_ends_the_human_turn()
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5), Gameplay.NoDelays);
        var board = g.Gm.Dots;
        LeaveOnly(board, (0, 0), (1, 0), (0, 1));
        // Two sides are drawn with Do, past the mover, so only the closing line goes through the
        // human turn. It fills 0.5 of 16 for PlayerA and would normally allow another line; if the
        // turn waited for one, RunToEnd would run out of frames.
        new MakeLine(board, PlayerType.PlayerA, board.GetDot(0, 0), board.GetDot(1, 0), 0).Do();
        new MakeLine(board, PlayerType.PlayerA, board.GetDot(1, 0), board.GetDot(0, 1), 0).Do();
        g.Draw(0, 1, 0, 0);

        Assert.True(g.RunToEnd(50));
        Assert.Equal(PlayerType.PlayerA, g.Result!.Value.Winner);
    }

    [Fact]
    public void A_7x7_win_over_the_computer_at_stored_difficulty_4_reports_110_points()
    {
        RecordingGamesService? service = null;
        // The difficulty has to be stored before the screen loads, so it is part of the settings
        // callback.
        using var g = Gameplay.Start(() => { Gameplay.SinglePlayer(7, 4f)(); service = AddGamesService(); });
        g.Gm.Dots.playerFillA = 0.6f;

        Assert.True(g.Gm.VerifyWinner());
        Assert.Equal(new[] { (110, GameplayScreen.SingleplayerBoard) }, service!.Reports);
        Assert.Equal("You win!", g.Result!.Value.Reason);
    }

    /// <summary>
    /// The label picks the setup: those starting with "online" and the posing opponent run as
    /// multiplayer, the others as single-player, and only the tutorial row leaves the tutorial
    /// unfinished.
    /// </summary>
    [Theory]
    [InlineData("online win", 750)]
    [InlineData("online loss", 0)]
    [InlineData("posing opponent", 0)]
    [InlineData("computer win", 0)]
    [InlineData("tutorial", 0)]
    public void Only_wins_of_the_local_player_over_the_computer_or_a_remote_player_report_points(string match, int points)
    {
        RecordingGamesService? service = null;
        using var g = Gameplay.Start(() =>
        {
            service = AddGamesService();
            PlayerPrefs.SetInt(Constants.BOARD_SIZE, 8);
            PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, match == "tutorial" ? 0 : 1);
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, match.StartsWith("online", StringComparison.Ordinal) || match == "posing opponent" ? 0 : 1);
        });
        if (match == "posing opponent")
        {
            // The posing opponent starts from the same stored settings as an online match; only
            // this call sets it apart, and a win over it must report nothing.
            g.Gm.FakePlay();
        }

        g.Gm.StartMultiplayerGame();
        if (match is "online loss" or "computer win")
        {
            g.Gm.Dots.playerFillB = 0.6f;
        }
        else
        {
            g.Gm.Dots.playerFillA = 0.6f;
        }

        Assert.True(g.Gm.VerifyWinner());
        // Zero points means that no report is made at all, not a report of 0.
        var expected = points == 0 ? Array.Empty<(int, string)>() : new[] { (points, GameplayScreen.MultiplayerBoard) };
        Assert.Equal(expected, service!.Reports);
    }

    /// <summary>
    /// The finished match is counted first: 0 becomes 1, which is odd, so nothing is shown. 1
    /// becomes 2 and 3 becomes 4, both even, so the ad is shown and the count returns to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(4, 5, 0)]
    public void An_interstitial_follows_the_match_end_when_the_match_count_is_even(int before, int after, int shown)
    {
        RecordingAds? ads = null;
        using var g = Gameplay.Start(() =>
        {
            Gameplay.SinglePlayer(5)();
            ads = new GameObject("ads").AddComponent<RecordingAds>();
            ads.ConsecutiveGamesPlayed = before;
        });
        g.Gm.Dots.playerFillB = 0.6f;
        g.Gm.VerifyWinner();
        // The ad comes with a delay: nothing after 1.4 seconds, and shown, where due, by 1.6
        // seconds.
        g.Backend.StepSeconds(1.4f);
        Assert.Equal(0, ads!.Shown);
        g.Backend.StepSeconds(0.2f);

        Assert.Equal(shown, ads.Shown);
        Assert.Equal(after, ads.ConsecutiveGamesPlayed);
    }

    [Fact]
    public void The_tutorial_flags_are_stored()
    {
        // The forced flag starts at 1 so that the 0 read at the end proves it was cleared.
        // Finishing the tutorial also stores single-player as the mode.
        using var g = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.TUTORIAL_FORCE, 1));
        g.Gm.TutorialDone();
        g.Gm.ResetTutorialForced();

        Assert.Equal(1, PlayerPrefs.GetInt(Constants.TUTORIAL_DONE));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.TUTORIAL_FORCE));
    }
}
