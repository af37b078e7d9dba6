/*
 * Checks how MakeLine changes a board when it is done, undone and redone, mostly by comparing
 * board snapshots taken around those calls. Commands from Boards.Draw have already drawn their
 * line, while Position returns one still to be done. One test goes through a seeded random game
 * and its history instead, to reach a position 52 lines deep.
 */
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.Command;

public class MakeLineTests
{
    [Fact]
    public void A_pair_already_joined_makes_a_line_command_that_does_nothing()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1), (0, 1, 0, 0));
        var before = Boards.Snapshot(board);

        // This repeats the first side from its other end and for the other player, so Undo must
        // not remove player A's line.
        var again = Boards.Draw(board, PlayerType.PlayerB, 1, 0, 0, 0);

        Assert.Null(again.Line);
        Assert.Empty(again.Triangles);
        Assert.False(again.AllowNextMove());
        Assert.False(again.HasExtraMove());
        again.Undo();
        again.Redo();
        Assert.Equal(before, Boards.Snapshot(board));
    }

    [Fact]
    public void A_line_closing_two_triangles_grants_another_move_and_both_areas()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1), (0, 1, 0, 0));
        // The square's sides close nothing by themselves. Its diagonal completes two triangles of
        // 0.5 each, and 1 out of the board's total area of 4 is the fill of 0.25.
        var diagonal = Boards.Draw(board, PlayerType.PlayerB, 1, 0, 0, 1);

        Assert.Equal(2, diagonal.Triangles.Count);
        Assert.True(diagonal.AllowNextMove());
        Assert.True(diagonal.HasExtraMove());
        Assert.False(diagonal.IsAnimation());
        Assert.Equal(0.25f, board.PlayerFillB);
    }

    /// <summary>
    /// These names select the arms of the switch in Position; "surrounding" has no arm there and
    /// falls to the default.
    /// </summary>
    public static TheoryData<string> Positions => new() { "triangle", "two at once", "covering", "surrounding" };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Undo_restores_the_board_and_redo_brings_back_the_same_objects(string position)
    {
        var (board, last) = Position(position);
        var beforeLast = Boards.Snapshot(board);

        last.Do();
        var afterDo = Boards.Snapshot(board);
        var lines = board.Lines.ToList();
        var triangles = board.Triangles.ToList();

        last.Undo();
        Assert.Equal(beforeLast, Boards.Snapshot(board));

        last.Redo();
        Assert.Equal(afterDo, Boards.Snapshot(board));
        // Lines between the same dots are equal, so a plain comparison would also accept newly
        // made ones; comparing references proves that the same objects return.
        Assert.Equal<object>(lines, board.Lines, ReferenceEqualityComparer.Instance);
        Assert.Equal<object>(triangles, board.Triangles, ReferenceEqualityComparer.Instance);
    }

    [Fact]
    public void Undo_of_a_surrounding_line_frees_the_surrounded_dot()
    {
        var board = StarBoards.SurroundedCentre(out var commands);
        var centre = board.GetDot(1, 1);

        commands[^1].Undo();

        Assert.Empty(board.Dots360);
        Assert.Empty(board.DotCovered);
        Assert.Contains(centre, board.GetAvailableDots());
    }

    [Fact]
    public void Undoing_a_line_that_covers_an_already_covered_dot_again_keeps_that_dot_covered()
    {
        // In this legal game the 52nd line's triangle covers (2,2), which an earlier line had already covered.
        var before = RandomGame.Play(5, seed: 127, maxLines: 51);
        var game = RandomGame.Play(5, seed: 127, maxLines: 52);
        var last = game.Commands().OfType<MakeLine>().Last();
        Assert.Contains(game.Board.GetDot(2, 2), last.DotsCovered);
        Assert.Contains(before.Board.GetDot(2, 2), before.Board.DotCovered);

        game.History.Undo(last.PlayerType);
        Assert.Equal(Boards.Snapshot(before.Board), Boards.Snapshot(game.Board));

        game.History.Redo(last.PlayerType == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA);
        var expected = Boards.CoordinateSet(last.DotsCovered);
        expected.UnionWith(Boards.CoordinateSet(before.Board.DotCovered));
        Assert.True(expected.SetEquals(Boards.CoordinateSet(game.Board.DotCovered)));
        // Set equality hides repeats, so the counts are compared too: (2,2) was covered twice but
        // must be listed once.
        Assert.Equal(game.Board.DotCovered.Count, Boards.CoordinateSet(game.Board.DotCovered).Count);
    }

    [Fact]
    public void The_text_form_lists_the_triangles_closed()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1));
        // The triangle's text starts with the ends of this closing line, (0,1) and (0,0), and then
        // gives the remaining corner (1,0).
        var closing = new MakeLine(board, PlayerType.PlayerB, board.GetDot(0, 1), board.GetDot(0, 0), 12);
        closing.Do();

        Assert.Equal("PlayerB[Line: (0,1) - (0,0) Triangles: [(0,1) (0,0) (1,0)], | Time: 12]", closing.ToString());
    }

    [Fact]
    public void A_line_command_without_a_board_or_ends_does_nothing()
    {
        var board = Boards.Empty(3);
        var unset = new MakeLine();
        // The board is set but A and B are not, so Do has no pair to join and Undo and Redo meet a
        // Line that is still null.
        unset.Dots = board;

        unset.Do();
        unset.Undo();
        unset.Redo();

        Assert.Empty(board.Lines);
        Assert.Null(unset.Line);
    }

    /// <summary>A board with all lines but the last drawn, and the last line's command, not yet done.</summary>
    private static (Dots Board, MakeLine Last) Position(string name)
    {
        // The last entry is the line under test: "two at once" ends on the diagonal of a unit
        // square, and "covering" ends by closing (0,0), (2,1), (1,2) around the dot (1,1).
        var board = Boards.Empty(3);
        (int, int, int, int)[] lines = name switch
        {
            "triangle" => new[] { (0, 0, 1, 0), (1, 0, 0, 1), (0, 1, 0, 0) },
            "two at once" => new[] { (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1), (0, 1, 0, 0), (0, 0, 1, 1) },
            "covering" => new[] { (2, 2, 1, 2), (0, 0, 2, 1), (2, 1, 1, 2), (1, 2, 0, 0) },
            _ => StarBoards.Spokes.Concat(StarBoards.Ring).ToArray(),
        };

        Boards.Draw(board, PlayerType.PlayerB, lines[..^1]);
        var (x1, y1, x2, y2) = lines[^1];
        return (board, new MakeLine(board, PlayerType.PlayerB, board.GetDot(x1, y1), board.GetDot(x2, y2), 3));
    }
}
