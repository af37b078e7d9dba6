using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Pinfold.Core;
using Pinfold.Game.Reference;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.Reference;

/// <summary>The board's fast legality and closure operations give what the literal reading of the rules gives.</summary>
public class FastRulesAgreeWithReferenceTests
{
    [Fact]
    public void Barred_allowed_and_available_dots_agree_on_seeded_positions()
    {
        // The positions are boards of their own and these operations only read them, so they are checked side by side.
        Parallel.ForEach(SeededPositions.All(), position =>
        {
            var board = position.Board;
            Assert.Equal(Boards.Coordinates(ReferenceRules.GetAvailableDots(board)), Boards.Coordinates(board.GetAvailableDots()));
            foreach (var from in SampleDots(position, 4))
            {
                // The literal list repeats a dot once per reason; the order of first mention is what callers see.
                var expected = ReferenceRules.NotAllowed(board, from).Distinct().ToList();
                Assert.True(
                    Boards.Coordinates(expected).SequenceEqual(Boards.Coordinates(board.NotAllowed(from).Distinct())),
                    $"NotAllowed {from} on {position}");
                var allowed = board.Allowed(from);
                Assert.Equal<object>(ReferenceRules.Allowed(board, from), allowed, ReferenceEqualityComparer.Instance);
                foreach (var to in SampleDots(position, 8))
                {
                    Assert.True(
                        ReferenceRules.IsLegal(board, from, to) == LegalLines.IsLegal(board, from, to),
                        $"IsLegal {from}-{to} on {position}");
                }
            }
        });
    }

    [Fact]
    public void Almost_triangles_and_the_triangles_their_missing_sides_close_agree_on_seeded_positions()
    {
        // Each position's lines are drawn and taken off on its own board only, so they are checked side by side.
        Parallel.ForEach(SeededPositions.All(), position =>
        {
            var board = position.Board;
            var expected = ReferenceRules.GetAlmostTriangles(board);
            var actual = board.GetAlmostTriangles();
            Assert.True(
                expected.Select(Describe).SequenceEqual(actual.Select(Describe)),
                $"GetAlmostTriangles on {position}:\n{string.Join(" ", expected.Select(Describe))}\n{string.Join(" ", actual.Select(Describe))}");

            // Each missing side, drawn for a moment, closes the same triangles by either reading.
            foreach (var almost in actual.Take(6))
            {
                var missing = almost.MissingLine();
                var line = board.AddLine(missing[0], missing[1], PlayerType.PlayerB);
                if (line is null)
                {
                    continue;
                }

                Assert.Equal(
                    ReferenceRules.CheckForTriangle(board, line).Select(Describe),
                    board.CheckForTriangle(line).Select(Describe));
                board.Lines.Remove(line);
            }
        });
    }

    /// <summary>Every dot of a small board; on larger ones the first dot, the centre and seeded others, up to
    /// <paramref name="count"/> in all.</summary>
    private static IEnumerable<Dot> SampleDots(SeededPositions.Position position, int count)
    {
        var dots = position.Board.DotsList;
        if (dots.Count <= 25)
        {
            return dots;
        }

        var random = new System.Random(position.Seed + count);
        return new[] { 0, dots.Count / 2 }.Concat(Enumerable.Range(0, count - 2).Select(_ => random.Next(dots.Count)))
            .Select(i => dots[i]);
    }

    private static string Describe(ConnectedLine c) => $"{c.l1}{c.l2}{c.connected}";

    private static string Describe(Triangle t) => $"{t}{t.l1}{t.l2}{t.l3}#{t.playerId}";
}
