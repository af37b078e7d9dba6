using System.Collections.Generic;
using Pinfold.Core;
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

    private static IEnumerable<Position> Make(int gamesPerSize)
    {
        for (int size = 3; size <= 10; size++)
        {
            for (int game = 0; game < gamesPerSize; game++)
            {
                int seed = (size * 1000) + game;
                int whole = RandomGame.Play(size, seed).LinesDrawn;
                yield return new Position(size, seed, "early", RandomGame.Play(size, seed, whole / 6).Board);
                yield return new Position(size, seed, "middle", RandomGame.Play(size, seed, whole / 2).Board);
                yield return new Position(size, seed, "late", RandomGame.Play(size, seed, whole * 5 / 6).Board);
            }
        }
    }
}
