using System.Collections.Generic;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Benchmarks;

/// <summary>
/// Positions from seeded matches of the expert against itself. Its search spends a fixed amount of work, not of
/// time, so a seed always replays the same match and these positions are the same on every machine.
/// </summary>
internal static class ExpertGames
{
    /// <summary>Among the expert's slowest decisions in seeded matches, most on 10 x 10: early, while hundreds of
    /// lines open nothing and each is weighed, and late with many lines drawn.</summary>
    public static readonly Corpus.Position[] Heaviest =
    {
        At(10, 1, 54),
        At(10, 0, 74),
        At(10, 0, 220),
        At(6, 18, 37),
    };

    /// <summary>The position of the seeded match after <paramref name="lines"/> lines, with the side to move.</summary>
    public static Corpus.Position At(int size, int seed, int lines)
    {
        Pinfold.Engine.Debug.ConsoleEnabled = false;
        Pinfold.Engine.Random.InitState(seed);
        var board = new Dots(size, size, "Match");
        var history = new ActionsManager();
        var players = new List<AIExpert>();
        foreach (var side in new[] { PlayerType.PlayerA, PlayerType.PlayerB })
        {
            var player = new AIExpert { PlayerType = side };
            player.Init(board, history, null);
            players.Add(player);
        }

        int turn = 0;
        while (board.Lines.Count < lines && !Mover.IsDecided(board))
        {
            var move = players[turn].Think();
            if (move.Count == 0)
            {
                break;
            }

            foreach (var command in move)
            {
                history.Do(command);
            }

            if (!move[^1].AllowNextMove())
            {
                turn = 1 - turn;
            }
        }

        return new Corpus.Position($"expert-{size}x{size}-s{seed}-l{lines}", size, players[turn].PlayerType, Corpus.Describe(board));
    }
}
