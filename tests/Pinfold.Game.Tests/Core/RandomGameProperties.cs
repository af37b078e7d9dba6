/*
 * FsCheck hands each property a random byte and int, which Play turns into a board size and a
 * seeded, legally played game. The properties then check the resulting board from four sides: the
 * geometry of its lines, the fills against the triangles' areas, a full undo and redo, and a
 * replay from serialized bytes on a second board. A failure can be repeated from the two reported
 * values, since they alone decide the game.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using FsCheck;
using FsCheck.Xunit;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.Core;

/// <summary>Invariants over seeded random legal games on boards of 3 x 3 to 10 x 10.</summary>
public class RandomGameProperties
{
    private const int Games = 40;

    // Big boards are cut short so the suite stays quick; small ones are played to the end.
    private static RandomGame Play(byte sizeSeed, int seed)
    {
        // The remainder is 0 to 7, so every byte maps to a size from 3 to 10: 255 % 8 = 7 gives
        // 10.
        int size = 3 + (sizeSeed % 8);
        return RandomGame.Play(size, seed, maxLines: size <= 6 ? int.MaxValue : 70);
    }

    [Property(MaxTest = Games)]
    public void No_two_lines_meet_except_at_shared_ends_and_none_passes_a_dot(byte sizeSeed, int seed)
    {
        var board = Play(sizeSeed, seed).Board;
        var lines = board.Lines;

        for (int i = 0; i < lines.Count; i++)
        {
            // A greatest common divisor of 1 means no dot lies between the ends. A line from (0,0)
            // to (2,2) would give 2, because it passes (1,1).
            Assert.Equal(1, LatticeGeometry.Gcd(lines[i].b.x - lines[i].a.x, lines[i].b.y - lines[i].a.y));
            for (int j = i + 1; j < lines.Count; j++)
            {
                Assert.False(LatticeGeometry.MeetOtherThanAtSharedEnd(lines[i], lines[j]), $"{lines[i]} meets {lines[j]}");
            }
        }
    }

    [Property(MaxTest = Games)]
    public void Each_fill_is_its_players_triangle_area_over_the_board(byte sizeSeed, int seed)
    {
        // Without this context PlayerA's fill could be replaced by the winning share and would no
        // longer equal plain area over board area.
        using var match = TestMatch.WithoutWinningShare();
        var board = Play(sizeSeed, seed).Board;

        foreach (var player in new[] { PlayerType.PlayerA, PlayerType.PlayerB })
        {
            int owner = board.PlayerTypeToInt(player);
            // Doubled areas are summed first and halved once. The comparison below allows 1e-5
            // because the board keeps its fills in single precision.
            double area = board.Triangles.Where(t => t.playerId == owner).Sum(t => LatticeGeometry.DoubleArea(t)) / 2.0;
            Assert.Equal(area / board.totalArea, board.FillFor(player), 1e-5);
        }

        // Every triangle is closed by drawn lines, and one holds another only when the same line closed both.
        foreach (var t in board.Triangles)
        {
            Assert.All(new[] { t.l1, t.l2, t.l3 }, side => Assert.Contains(side, board.Lines));
            var inside = board.Triangles.Where(u => !ReferenceEquals(u, t)
                && board.InTriangle(u.a, t) && board.InTriangle(u.b, t) && board.InTriangle(u.c, t));
            Assert.All(inside, u => Assert.Same(t.l1, u.l1));
        }
    }

    [Property(MaxTest = Games)]
    public void Undoing_everything_empties_the_board_and_redoing_it_restores_the_same_objects(byte sizeSeed, int seed)
    {
        var game = Play(sizeSeed, seed);
        var board = game.Board;
        // These are copies, because undoing empties the board's own collections.
        var lines = board.Lines.ToList();
        var triangles = board.Triangles.ToList();
        var covered = Boards.CoordinateSet(board.DotCovered);
        var (fillA, fillB) = (board.PlayerFillA, board.PlayerFillB);

        // Undo returns null once nothing is left to take back, which ends the loop; Redo below
        // works the same way.
        while (game.History.Undo(PlayerType.PlayerA) is not null)
        {
        }

        Assert.Empty(board.Lines);
        Assert.Empty(board.Triangles);
        Assert.Empty(board.DotCovered);
        Assert.Empty(board.Dots360);
        Assert.Equal(0f, board.PlayerFillA);
        Assert.Equal(0f, board.PlayerFillB);

        while (game.History.Redo(PlayerType.PlayerA) is not null)
        {
        }

        // Comparing by reference, in order, demands the very same line objects; new lines with
        // equal ends would fail.
        Assert.Equal<object>(lines, board.Lines, ReferenceEqualityComparer.Instance);
        Assert.Equal<object>(triangles, board.Triangles, ReferenceEqualityComparer.Instance);
        Assert.Equal(covered, Boards.CoordinateSet(board.DotCovered));
        Assert.Equal(fillA, board.PlayerFillA);
        Assert.Equal(fillB, board.PlayerFillB);
    }

    [Property(MaxTest = Games)]
    public void Replaying_every_commands_bytes_on_a_second_board_gives_the_same_board(byte sizeSeed, int seed)
    {
        var game = Play(sizeSeed, seed);
        var copy = new Dots(game.Board.width, game.Board.height, "Test");
        var history = new ActionsManager();

        foreach (var command in game.Commands())
        {
            var bytes = command.Serialize();
            // The first byte of a serialized command is its id, which picks the type to create.
            // The command is then given the second board before Deserialize and Do, so it acts on
            // the copy and leaves the played game alone.
            var rebuilt = Rebuild(bytes[0]);
            rebuilt.Dots = copy;
            rebuilt.Deserialize(bytes);
            history.Do(rebuilt);
            Assert.Equal(command.ToString(), rebuilt.ToString());
        }

        Assert.Equal(Boards.Snapshot(game.Board), Boards.Snapshot(copy));
    }

    /// <summary>
    /// An id that is not listed throws, so a new kind of command in a game fails the replay until
    /// it is added here.
    /// </summary>
    private static Pinfold.Core.Command.Action Rebuild(byte id) => id switch
    {
        PlayerStartTurn.ID => new PlayerStartTurn(),
        PlayerEndTurn.ID => new PlayerEndTurn(),
        SelectDot.ID => new SelectDot(),
        DeselectDot.ID => new DeselectDot(),
        MakeLine.ID => new MakeLine(),
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };
}
