using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Benchmarks;

/// <summary>Seeded games of random legal lines, the way a careless player would draw them.</summary>
internal static class RandomPlay
{
    /// <summary>Draws up to <paramref name="maxLines"/> random legal lines, alternating players except after a
    /// closing line; returns how many were drawn.</summary>
    public static int Play(Dots board, ActionsManager history, int seed, int maxLines = int.MaxValue)
    {
        var random = new System.Random(seed);
        var player = PlayerType.PlayerA;
        int drawn = 0;
        while (drawn < maxLines && PickLine(board, random) is { } line)
        {
            var command = new MakeLine(board, player, line.From, line.To, drawn);
            history.Do(new SelectDot(board, player, line.From, drawn));
            history.Do(command);
            drawn++;
            if (!command.AllowNextMove())
            {
                player = player == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
            }
        }

        return drawn;
    }

    /// <summary>Plays on <paramref name="board"/> the first 1/<paramref name="divisor"/> of the lines that the
    /// whole seeded game on an empty board of its size would draw.</summary>
    public static void PartWay(Dots board, ActionsManager history, int seed, int divisor)
    {
        int fullGame = Play(new Dots(board.width, board.height, "Count"), new ActionsManager(), seed);
        Play(board, history, seed, fullGame / divisor);
    }

    private static (Dot From, Dot To)? PickLine(Dots board, System.Random random)
    {
        foreach (var from in board.GetAvailableDots().OrderBy(_ => random.Next()))
        {
            var targets = board.Allowed(from).Where(d => !ReferenceEquals(d, from)).ToList();
            if (targets.Count > 0)
            {
                return (from, targets[random.Next(targets.Count)]);
            }
        }

        return null;
    }
}
