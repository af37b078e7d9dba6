/*
 * Checks the undo and redo history of ActionsManager on a small board, without a screen. Do, Undo
 * and Redo move commands between stack and undos and announce each one through evtNewAction, which
 * the constructor records in _announced. Turn plays a whole turn of four commands and files them
 * by name, so a test can state the expected order as a list of names. xUnit makes a new instance
 * for each test, so the board and history start empty.
 */
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.Command;

public class ActionsManagerTests
{
    private readonly Dots _board = Boards.Empty(4);
    private readonly Ticker _ticker = new();
    private readonly ActionsManager _history;
    private readonly List<(IAction Command, ActionsManager.ActionType Type)> _announced = new();
    private readonly Dictionary<string, IAction> _named = new();

    public ActionsManagerTests()
    {
        _history = new ActionsManager(_ticker);
        _history.evtNewAction += (command, type) => _announced.Add((command, type));
    }

    /// <summary>A-start, A-select, A-line, A-end, B-start, B-select, B-line, B-end; no line closes anything.</summary>
    private void PlayOneTurnEach()
    {
        Turn("A", PlayerType.PlayerA, 0, 0, 1, 0);
        Turn("B", PlayerType.PlayerB, 3, 3, 2, 3);
        // Forgets the eight DO announcements, so that a test sees only what its own undo or redo
        // announces.
        _announced.Clear();
    }

    private void Turn(string who, PlayerType player, int x1, int y1, int x2, int y2)
    {
        var from = _board.GetDot(x1, y1);
        Do(who + "-start", new PlayerStartTurn(_board, player, 0));
        Do(who + "-select", new SelectDot(_board, player, from, 0));
        Do(who + "-line", new MakeLine(_board, player, from, _board.GetDot(x2, y2), 0));
        Do(who + "-end", new PlayerEndTurn(_board, player, 0));
    }

    /// <summary>
    /// Files the command under its name before running it; a name used twice in a test would
    /// replace the earlier command.
    /// </summary>
    private void Do(string name, IAction command)
    {
        _named[name] = command;
        _history.Do(command);
    }

    private IAction[] Named(params string[] names) => names.Select(n => _named[n]).ToArray();

    [Fact]
    public void Undo_takes_back_the_players_last_line_and_everything_after_it()
    {
        PlayOneTurnEach();

        var undone = _history.Undo(PlayerType.PlayerA);

        // Commands come back newest first, and the undo stops once Player A's own line is taken
        // back. A-select and A-start came before that line, so they stay on the stack.
        var expected = Named("B-end", "B-line", "B-select", "B-start", "A-end", "A-line");
        Assert.Equal(expected, undone);
        Assert.Equal(expected, _announced.Select(a => a.Command));
        Assert.All(_announced, a => Assert.Equal(ActionsManager.ActionType.UNDO, a.Type));
        Assert.Equal(Named("A-select", "A-start"), _history.stack);
        Assert.Empty(_board.Lines);
    }

    [Fact]
    public void Redo_replays_up_to_and_including_the_opponents_next_line()
    {
        PlayOneTurnEach();
        _history.Undo(PlayerType.PlayerA);
        _announced.Clear();

        var redone = _history.Redo(PlayerType.PlayerA);

        // Redo for A runs forward through A's turn and stops right after B's line, which leaves
        // B-end as the one command still to redo.
        var expected = Named("A-line", "A-end", "B-start", "B-select", "B-line");
        Assert.Equal(expected, redone);
        Assert.Equal(expected, _announced.Select(a => a.Command));
        Assert.All(_announced, a => Assert.Equal(ActionsManager.ActionType.REDO, a.Type));
        Assert.Equal(Named("B-end"), _history.undos);
        Assert.Equal(2, _board.Lines.Count);
    }

    [Fact]
    public void Undo_for_the_player_who_moved_last_takes_back_only_that_move()
    {
        PlayOneTurnEach();

        // B's line is the latest one, so the undo ends after two commands and A's line stays on
        // the board.
        Assert.Equal(Named("B-end", "B-line"), _history.Undo(PlayerType.PlayerB));
        Assert.Single(_board.Lines);
    }

    [Fact]
    public void Undo_for_a_player_without_a_line_takes_back_everything_and_redo_puts_it_all_back()
    {
        Turn("A", PlayerType.PlayerA, 0, 0, 1, 0);

        // None of the four commands is a line by B, so the undo finds no place to stop and empties
        // the stack. The redo for A likewise meets no line by B and runs to the end.
        Assert.Equal(4, _history.Undo(PlayerType.PlayerB)!.Count);
        Assert.False(_history.IsUndoAvailable());

        Assert.Equal(4, _history.Redo(PlayerType.PlayerA)!.Count);
        Assert.False(_history.IsRedoAvailable());
        Assert.Single(_board.Lines);
    }

    [Fact]
    public void Nothing_to_undo_or_redo_gives_null_and_announces_nothing()
    {
        Assert.Null(_history.Undo(PlayerType.PlayerA));
        Assert.Null(_history.Redo(PlayerType.PlayerA));
        Assert.False(_history.IsUndoAvailable());
        Assert.False(_history.IsRedoAvailable());
        Assert.Empty(_announced);
    }

    [Fact]
    public void A_new_command_after_an_undo_discards_what_could_have_been_redone()
    {
        PlayOneTurnEach();
        _history.Undo(PlayerType.PlayerB);
        Assert.True(_history.IsRedoAvailable());

        // Any command done now starts a new course, so B-line and B-end can no longer be redone.
        _history.Do(new PlayerStartTurn(_board, PlayerType.PlayerB, 0));

        Assert.False(_history.IsRedoAvailable());
        Assert.Null(_history.Redo(PlayerType.PlayerB));
    }

    [Fact]
    public void A_closing_line_is_announced_first_then_its_extra_move_with_the_current_tick()
    {
        var events = new List<string>();
        _history.evtNewAction += (command, type) => events.Add($"{type} {command.GetType().Name}");
        _history.evtExtraMove += (player, tick) => events.Add($"extra {player} {tick}");
        // Differs from the ticks 7 and 8 given to the commands, which shows that the extra move
        // carries the ticker's time and not the command's.
        _ticker.CurrentTick = 42;

        // Drawn straight on the board and not through the history, so these two sides raise no
        // events; the next line closes the triangle and earns the extra move.
        Boards.Draw(_board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1));
        _history.Do(new MakeLine(_board, PlayerType.PlayerB, _board.GetDot(0, 1), _board.GetDot(0, 0), 7));
        _history.Do(new MakeLine(_board, PlayerType.PlayerB, _board.GetDot(3, 3), _board.GetDot(2, 3), 8));
        _history.Undo(PlayerType.PlayerB);
        _history.Redo(PlayerType.PlayerA);

        Assert.Equal(
            new[] { "DO MakeLine", "extra PlayerB 42", "DO MakeLine", "UNDO MakeLine", "REDO MakeLine" },
            events);
    }

    [Fact]
    public void A_history_without_a_clock_reports_extra_moves_at_tick_zero()
    {
        var history = new ActionsManager();
        var ticks = new List<int>();
        history.evtExtraMove += (_, tick) => ticks.Add(tick);

        Boards.Draw(_board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1));
        // The command carries tick 5, yet 0 is reported, because this history was given no ticker.
        history.Do(new MakeLine(_board, PlayerType.PlayerA, _board.GetDot(0, 1), _board.GetDot(0, 0), 5));

        Assert.Equal(new[] { 0 }, ticks);
    }

    [Fact]
    public void Turn_markers_and_selections_leave_the_board_alone()
    {
        var dot = _board.GetDot(1, 1);
        IAction[] markers =
        {
            new PlayerStartTurn(_board, PlayerType.PlayerA, 1), new PlayerEndTurn(_board, PlayerType.PlayerA, 1),
            new SelectDot(_board, PlayerType.PlayerA, dot, 1), new DeselectDot(_board, PlayerType.PlayerA, dot, 1),
        };
        // A closed triangle gives the snapshot both lines and a triangle that a marker could
        // disturb.
        Boards.Draw(_board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1), (0, 1, 0, 0));
        var before = Boards.Snapshot(_board);

        foreach (var marker in markers)
        {
            _history.Do(marker);
            Assert.True(marker.IsAnimation());
            Assert.True(marker.AllowNextMove());
            Assert.False(marker.HasExtraMove());
        }

        // No marker is a line, so the undo takes back all four and the redo runs all four again,
        // which covers both directions for each type.
        _history.Undo(PlayerType.PlayerA);
        _history.Redo(PlayerType.PlayerB);
        Assert.Equal(before, Boards.Snapshot(_board));
    }
}
