/*
 * Steps single-player matches frame by frame and checks which commands a turn leaves on the action
 * stack, who moves next and when play stops. Draw changes the board at once, but the turn loop
 * reacts on the next Backend.Step, so several tests look at the state around that step. Shapes are
 * prepared by calling MakeLine.Do directly, which draws lines without recording them on the stack.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class TurnLoopTests
{
    private static Gameplay StartSinglePlayer(int size = 5) =>
        Gameplay.Start(Gameplay.SinglePlayer(size), Gameplay.NoDelays);


    /// <summary>
    /// The stack lists the newest command first, so it is reversed into the order of play.
    /// </summary>
    private static List<IAction> History(Gameplay g) => g.Gm.ActionManager.stack.Reverse().ToList();

    [Fact]
    public void A_human_line_that_closes_nothing_records_start_selection_line_end_and_hands_the_turn_over()
    {
        using var g = StartSinglePlayer();
        var changes = new List<PlayerType>();
        g.Gm.evtPlayerChanged += (pt, _) => changes.Add(pt);

        g.Draw(0, 0, 1, 0);
        Assert.True(g.Gm.playerA.IsActive);
        g.Backend.Step();

        var history = History(g);
        // Only the first four commands are checked, because the opponent's turn may already have
        // added its own.
        Assert.Collection(history.Take(4),
            c => Assert.IsType<PlayerStartTurn>(c),
            c => Assert.IsType<SelectDot>(c),
            c => Assert.IsType<MakeLine>(c),
            c => Assert.IsType<PlayerEndTurn>(c));
        Assert.All(history.Take(4), c => Assert.Equal(PlayerType.PlayerA, c.PlayerType));
        Assert.False(g.Gm.playerA.IsActive);
        // The listener was added after the match started, so the human's opening turn is not in
        // the list.
        Assert.Equal(new[] { PlayerType.PlayerB }, changes);
        Assert.Same(g.Gm.playerB, g.Gm.ActiveMover);
    }

    [Fact]
    public void A_closing_line_keeps_the_turn_and_the_next_plain_line_ends_it()
    {
        using var g = StartSinglePlayer();
        var board = g.Gm.Dots;
        var a = PlayerType.PlayerA;

        // Lay two sides of a triangle for the human, outside the turn flow, then let it close it.
        new MakeLine(board, a, board.GetDot(0, 0), board.GetDot(1, 0), 0).Do();
        new MakeLine(board, a, board.GetDot(1, 0), board.GetDot(0, 1), 0).Do();
        // This third side closes the triangle (0,0), (1,0), (0,1).
        g.Draw(0, 1, 0, 0);
        g.Backend.Step(3);
        Assert.True(g.Gm.playerA.IsActive);
        Assert.True(board.playerFillA > 0f);

        // Far from the triangle, this line closes nothing and so gives up the turn.
        g.Draw(4, 4, 3, 4);
        g.Backend.Step();
        Assert.False(g.Gm.playerA.IsActive);
        // Start, selection, line, selection, line, end: the end marker has index 5. The two lines
        // laid with Do are not counted.
        Assert.IsType<PlayerEndTurn>(g.Gm.ActionManager.stack.Reverse().ElementAt(5));
    }

    [Fact]
    public void A_line_taking_a_fill_above_the_winning_share_ends_the_turn_at_once_and_the_loop_declares_the_winner()
    {
        using var g = StartSinglePlayer(size: 3);
        var board = g.Gm.Dots;

        // On 3x3 (area 4) a 2x2 right triangle (area 2) is one half, which PlayerA wins at.
        new MakeLine(board, PlayerType.PlayerA, board.GetDot(0, 0), board.GetDot(2, 0), 0).Do();
        new MakeLine(board, PlayerType.PlayerA, board.GetDot(2, 0), board.GetDot(0, 2), 0).Do();
        g.Draw(0, 2, 0, 0);
        Assert.True(board.playerFillA > Mover.WinningFill);
        g.Backend.Step();

        Assert.NotNull(g.Result);
        Assert.Equal(PlayerType.PlayerA, g.Result!.Value.Winner);
        Assert.Equal(board.playerFillA, g.Result.Value.Covered);
        Assert.Equal("You win!", g.Result.Value.Reason);
        Assert.IsType<PlayerEndTurn>(g.Gm.ActionManager.stack.Peek());
        // The win is noticed before the turn is handed over, so the opponent never gets a start
        // command.
        Assert.DoesNotContain(g.Gm.ActionManager.stack, c => c.PlayerType == PlayerType.PlayerB);
    }

    [Fact]
    public void After_the_winner_is_declared_no_turn_starts_and_the_clock_stops()
    {
        using var g = StartSinglePlayer(size: 3);
        var board = g.Gm.Dots;
        new MakeLine(board, PlayerType.PlayerA, board.GetDot(0, 0), board.GetDot(2, 0), 0).Do();
        new MakeLine(board, PlayerType.PlayerA, board.GetDot(2, 0), board.GetDot(0, 2), 0).Do();
        // The clock must have ticked before the win, or an unchanged tick afterwards would prove
        // little.
        g.Backend.StepSeconds(2.5f);
        int tick = g.Gm.ticker!.CurrentTick;
        Assert.True(tick >= 2);
        g.Draw(0, 2, 0, 0);
        g.Backend.Step();
        Assert.NotNull(g.Result);
        int commands = g.Gm.ActionManager.stack.Count;

        // Long enough for more ticks and computer moves if either loop were still running.
        g.Backend.StepSeconds(5f);

        Assert.Equal(commands, g.Gm.ActionManager.stack.Count);
        Assert.Equal(tick, g.Gm.ticker.CurrentTick);
        Assert.False(g.Gm.playerB.IsActive);
    }

    [Fact]
    public void When_the_match_is_ended_from_outside_during_a_turn_that_turn_stops_without_an_end_marker()
    {
        using var g = StartSinglePlayer();
        // The result is set while the human's turn is still waiting for a line.
        g.Gm.PlayerWins(g.Gm.playerB, 0f, "time");
        g.Draw(0, 0, 1, 0);
        g.Backend.Step(5);

        Assert.Equal(PlayerType.PlayerB, g.Result!.Value.Winner);
        Assert.DoesNotContain(g.Gm.ActionManager.stack, c => c is PlayerEndTurn);
        // The turn is abandoned and not closed, so IsActive stays true and does not show that a
        // match is still running.
        Assert.True(g.Gm.playerA.IsActive);
    }
}
