using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;

namespace Pinfold.Game.Tests.Reference;

/// <summary>
/// Positions from seeded random games on boards of 3 x 3 to 10 x 10, each taken early, halfway and late in its
/// game (a sixth, a half and five sixths of the lines the whole game draws).
/// </summary>
internal static class SeededPositions
{
    public sealed record Position(int Size, int Seed, string Phase, Dots Board)
    {
        public override string ToString() => $"{Size}x{Size} seed {Seed} {Phase}";
    }

    // 8 sizes x 22 games x 3 phases: 528 positions, made once for all the tests that read them. Tests that draw
    // on them for a moment take their lines off again.
    private static readonly System.Lazy<List<Position>> Shared = new(() => new List<Position>(Make(22)));

    public static IReadOnlyList<Position> All() => Shared.Value;

    // Each game stands alone, so they are played side by side; the order of the positions stays fixed.
    private static IEnumerable<Position> Make(int gamesPerSize) =>
        Enumerable.Range(3, 8)
            .SelectMany(size => Enumerable.Range(0, gamesPerSize).Select(game => (Size: size, Seed: (size * 1000) + game)))
            .AsParallel().AsOrdered()
            .SelectMany(g =>
            {
                var lines = RandomGame.Play(g.Size, g.Seed).Commands().OfType<MakeLine>().ToList();
                return new[]
                {
                    new Position(g.Size, g.Seed, "early", Replay(g.Size, lines, lines.Count / 6)),
                    new Position(g.Size, g.Seed, "middle", Replay(g.Size, lines, lines.Count / 2)),
                    new Position(g.Size, g.Seed, "late", Replay(g.Size, lines, lines.Count * 5 / 6)),
                };
            })
            .ToList();

    /// <summary>A new board with the first <paramref name="count"/> lines of a game drawn again by their players.</summary>
    private static Dots Replay(int size, List<MakeLine> lines, int count)
    {
        var board = Boards.Empty(size);
        foreach (var line in lines.Take(count))
        {
            new MakeLine(board, line.PlayerType, board.GetDot(line.A!.x, line.A.y), board.GetDot(line.B!.x, line.B.y), 0).Do();
        }

        return board;
    }
}
