/*
 * Plays the same lines on the match board and on SearchBoard and demands that both agree on legal
 * lines, areas, extra moves and winner. Dots are translated to indexes, x + y * width, and the two
 * LegalPairs overloads bring both boards to the same form for comparison. Further tests check the
 * conflict table against the geometric test, that undoing restores an empty board, and the
 * predictions ClosingGain and LargestGift.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Core.Expert;
using Pinfold.Game.Tests.Support;
using Pinfold.Utils;
using Xunit;

namespace Pinfold.Game.Tests.AI;

/// <summary>The expert's compact board against the match board's own rules, line by line through seeded games.</summary>
public sealed class SearchBoardTests : IDisposable
{
    public void Dispose() => Pinfold.Engine.Engine.Reset();

    /// <summary>Every legal line of the match board as a pair of dot indexes, the lower first, read from its rule.</summary>
    private static HashSet<(int, int)> LegalPairs(Dots board)
    {
        var pairs = new HashSet<(int, int)>();
        foreach (var from in board.GetAvailableDots())
        {
            var blocked = board.NotAllowed(from);
            foreach (var to in board.DotsList)
            {
                if (!ReferenceEquals(to, from) && !blocked.Contains(to))
                {
                    // On a board 5 wide, dot (2,3) becomes 2 + 3 * 5 = 17. Ordering the two
                    // indexes merges a line found from both ends into one entry.
                    int p = from.x + (from.y * board.width);
                    int q = to.x + (to.y * board.width);
                    pairs.Add((Math.Min(p, q), Math.Max(p, q)));
                }
            }
        }

        return pairs;
    }

    /// <summary>
    /// The ends are taken as the table stores them, so equality with the other overload also
    /// requires EndA to be the lower index.
    /// </summary>
    private static HashSet<(int, int)> LegalPairs(SearchBoard board)
    {
        var lines = new List<int>();
        board.LegalLines(lines);
        return lines.Select(s => (board.Table.EndA[s], board.Table.EndB[s])).ToHashSet();
    }

    /// <summary>
    /// Triangles between grid points have areas in multiples of one half, so twice the area is a
    /// whole number; rounding removes the float error. On 5 x 5 a fill of 0.03125 gives 0.03125 *
    /// 16 * 2 = 1.
    /// </summary>
    private static int DoubleArea(float fill, Dots board) => (int)MathF.Round(fill * board.totalArea * 2f);

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 5)]
    [InlineData(7, 6)]
    [InlineData(8, 7)]
    public void Drawing_on_the_compact_board_keeps_the_legal_lines_areas_and_extra_moves_of_the_match_board(int size, int seed)
    {
        var board = Boards.Empty(size);
        var search = new SearchBoard(size, size);
        var random = new System.Random(seed);
        var player = PlayerType.PlayerA;
        bool decided = false;
        while (RandomGame.PickLine(board, random) is { } line)
        {
            int side = player == PlayerType.PlayerA ? 0 : 1;
            int segment = search.Table.IndexOf(line.From.x + (line.From.y * size), line.To.x + (line.To.y * size));
            Assert.True(segment >= 0 && search.IsLegal(segment), $"{line.From}-{line.To} is legal on the match board");
            // Must be read before Draw, as it foretells what drawing this segment will gain.
            int predicted = search.ClosingGain(segment);

            var command = new MakeLine(board, player, line.From, line.To, 0);
            command.Do();
            int gain = search.Draw(segment, side);

            Assert.Equal(command.AllowNextMove(), gain > 0);
            Assert.Equal(predicted, gain);
            if (!decided && Mover.IsDecided(board))
            {
                // A match would end here; a PlayerA fill of one half has been raised to the winning share, so
                // from now on only the lines are compared, to the end of the board.
                Assert.Equal(board.playerFillA > Mover.WinningFill ? 0 : 1, search.Winner());
                decided = true;
            }

            // Also skipped in the very turn that decides the match, since the flag has just been
            // set above.
            if (!decided)
            {
                Assert.Equal(-1, search.Winner());
                Assert.Equal(DoubleArea(board.playerFillA, board), search.DoubleAreaOf(0));
                Assert.Equal(DoubleArea(board.playerFillB, board), search.DoubleAreaOf(1));
            }

            Assert.Equal(LegalPairs(board), LegalPairs(search));
            // A compact board built afresh from the position must agree with the one kept up to
            // date line by line.
            Assert.Equal(LegalPairs(board), LegalPairs(SearchBoard.From(board)));
            if (!command.AllowNextMove())
            {
                player = player == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_line_bars_exactly_the_lines_the_segment_test_says_it_meets(int size)
    {
        var table = SegmentTable.For(size, size);
        for (int s = 0; s < table.Count; s++)
        {
            var barred = table.Conflicts[s].ToHashSet();
            for (int t = 0; t < table.Count; t++)
            {
                // Both the table and the test are asked about every ordered pair, including a line
                // against itself, so a missing entry fails as much as a surplus one.
                bool meets = Intersection.DoIntersect(table.Point(table.EndA[t]), table.Point(table.EndB[t]),
                    table.Point(table.EndA[s]), table.Point(table.EndB[s]));
                Assert.True(meets == barred.Contains(t), $"line {s} against line {t} on {size} x {size}");
            }
        }
    }

    [Fact]
    public void Taking_every_line_back_leaves_the_empty_board()
    {
        var game = RandomGame.Play(6, 11);
        var search = SearchBoard.From(Boards.Empty(6));
        int before = LegalPairs(search).Count;
        var lines = game.Board.Lines.ToList();
        foreach (var l in lines)
        {
            // Lines are replayed in the order the match board lists them, with the stored player
            // as the side.
            search.Draw(search.Table.IndexOf(l.a.x + (l.a.y * 6), l.b.x + (l.b.y * 6)), l.playerId);
        }

        // Captured while the lines are still drawn; the undo loop below then takes back exactly as
        // many as were drawn.
        var drawn = LegalPairs(search);
        for (int i = 0; i < lines.Count; i++)
        {
            search.UndoLast();
        }

        Assert.Equal(LegalPairs(game.Board), drawn);
        Assert.Equal(before, LegalPairs(search).Count);
        Assert.Equal(0, search.DoubleAreaOf(0) + search.DoubleAreaOf(1));
        Assert.Empty(search.Triangles);
    }

    [Fact]
    public void A_line_opening_a_triangle_is_a_gift_of_its_area_and_the_missing_side_closes_it()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, 0, 0, 1, 0);
        var search = SearchBoard.From(board);
        // On 3 x 3, indexes 1 and 3 are (1,0) and (0,1), which with the drawn (0,0)-(1,0) form two
        // sides of a triangle. Indexes 8 and 5 are (2,2) and (2,1), away from it.
        int opening = search.Table.IndexOf(1, 3);
        int apart = search.Table.IndexOf(8, 5);

        Assert.Equal(1, search.LargestGift(opening));
        Assert.Equal(0, search.LargestGift(apart));
        search.Draw(opening, 0);
        Assert.Equal(1, search.ClosingGain(search.Table.IndexOf(0, 3)));
    }
}
