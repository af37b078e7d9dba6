/*
 * Checks which movers, board size and first turn a match gets from the settings stored before its
 * screen loads. A test hands Gameplay.Start a callback that writes PlayerPrefs, or none for the
 * defaults, then reads the match through g.Gm. Seats are compared by identity with the movers in
 * g.Players, so an equal but different mover would fail. Online matches need StartMultiplayerGame
 * as well before a turn begins.
 */
using System;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class MatchSetupTests
{
    [Fact]
    public void With_no_stored_settings_the_match_is_the_tutorial_against_the_script()
    {
        using var g = Gameplay.Start();

        Assert.Equal(5, g.Gm.Dots.width);
        Assert.Equal(5, g.Gm.width);
        Assert.Same(g.Players.LocalTutorial, g.Gm.playerA);
        Assert.Same(g.Players.AITutorial, g.Gm.playerB);
        Assert.Equal("You", g.Gm.playerA.PlayerName);
        Assert.Equal(PlayerType.PlayerA, g.Gm.playerA.PlayerType);
        Assert.True(g.Gm.playerA.IsActive);
    }

    [Fact]
    public void A_finished_tutorial_and_size_7_give_a_7x7_match_against_the_computer_named_after_its_level()
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(7, difficulty: 4f));

        Assert.Equal(7, g.Gm.Dots.width);
        Assert.Equal(7, g.Gm.Dots.height);
        Assert.Same(g.Players.Local, g.Gm.playerA);
        Assert.Same(g.Players.AI, g.Gm.playerB);
        // The label counts from one: the stored difficulty 4 reads as level 5.
        Assert.Equal("[AI] Lvl 5", g.Gm.playerB.PlayerName);
        Assert.Equal(PlayerType.PlayerB, g.Gm.playerB.PlayerType);
    }

    /// <summary>
    /// Both limits are allowed sizes. Just past them, 2 and 11 give 6, so a bad value falls back to
    /// the default and is not clamped to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(2, 6)]
    [InlineData(11, 6)]
    [InlineData(0, 6)]
    [InlineData(-4, 6)]
    public void A_stored_board_size_outside_3_to_10_plays_the_default_size(int stored, int expected)
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(stored));

        Assert.Equal(expected, g.Gm.Dots.width);
        Assert.Equal(expected, g.Gm.Dots.height);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_mode_other_than_0_or_1_plays_single_player(int mode)
    {
        using var g = Gameplay.Start(() =>
        {
            // SinglePlayer returns the action that writes the settings, hence the second pair of
            // brackets. It must run first, or it could overwrite the mode set next.
            Gameplay.SinglePlayer(7)();
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, mode);
        });

        Assert.Same(g.Players.AI, g.Gm.playerB);
        Assert.Equal(7, g.Gm.Dots.width);
        Assert.True(g.Gm.playerA.IsActive);
    }

    [Fact]
    public void Online_the_board_is_the_set_up_size_whatever_is_stored_and_no_turn_starts_before_the_opponent()
    {
        using var g = Gameplay.Start(() =>
        {
            // 9 is a size single player would accept, so only the online mode can explain its
            // being ignored.
            Gameplay.SinglePlayer(9)();
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
            PlayerPrefs.SetString(Constants.LOCALPLAYER_NAME, "Ada");
        });
        // Frames pass without StartMultiplayerGame, so the empty stack below shows that the turn
        // loop is waiting.
        g.Backend.Step(5);

        Assert.Equal(GameplayScreen.BoardWidth, g.Gm.Dots.width);
        Assert.Same(g.Players.Multiplayer, g.Gm.playerB);
        Assert.Equal("Ada", g.Gm.playerA.PlayerName);
        Assert.True(g.Gm.IsMultiplayer);
        Assert.Empty(g.Gm.ActionManager.stack);
    }

    [Fact]
    public void The_posing_opponent_takes_the_remote_seat_with_a_player_name_and_a_random_difficulty()
    {
        using var g = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0));
        // A fixed seed makes the drawn name and difficulty the same on every run.
        Pinfold.Engine.Random.InitState(3);
        g.Gm.FakePlay();
        g.Gm.StartMultiplayerGame();

        Assert.Same(g.Players.AIMultiplayerFake, g.Gm.playerB);
        Assert.Matches(@"^Player#\d{1,6}$", g.Gm.playerB.PlayerName);
        Assert.InRange(g.Players.AIDifficulty.Value, 0f, 1f);
        Assert.Same(g.Gm.Dots, g.Gm.playerB.Dots);
        Assert.Equal(PlayerType.PlayerB, g.Gm.playerB.PlayerType);
        Assert.Same(g.Gm.playerA, g.Gm.ActiveMover);
        // No frame has run since StartMultiplayerGame, so the first turn opens within that call.
        Assert.IsType<PlayerStartTurn>(g.Gm.ActionManager.stack.Peek());
    }
}
