using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Game.Tests.Support;

/// <summary>
/// A seeded game of random legal lines played through a history, with the turn markers and selections a real
/// match records: a player keeps the turn while their lines close triangles.
/// </summary>
internal sealed class RandomGame
{
    private readonly System.Random _random;

    private RandomGame(int size, int seed)
    {
        _random = new System.Random(seed);
        Board = Boards.Empty(size);
        History = new ActionsManager(new Ticker());
    }

    public Dots Board { get; }

    public ActionsManager History { get; }

    public int LinesDrawn { get; private set; }

    /// <summary>Plays until no legal line is left or <paramref name="maxLines"/> lines are drawn.</summary>
    public static RandomGame Play(int size, int seed, int maxLines = int.MaxValue)
    {
        var game = new RandomGame(size, seed);
        game.PlayTurns(maxLines);
        return game;
    }

    /// <summary>A random legal line, as (start, end), or null when none is left.</summary>
    public static (Dot From, Dot To)? PickLine(Dots board, System.Random random)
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

    private void PlayTurns(int maxLines)
    {
        var player = PlayerType.PlayerA;
        while (LinesDrawn < maxLines)
        {
            var ticker = History.ticker!;
            History.Do(new PlayerStartTurn(Board, player, ticker.CurrentTick));
            bool again;
            do
            {
                var pick = PickLine(Board, _random);
                if (pick is not { } line)
                {
                    History.Do(new PlayerEndTurn(Board, player, ticker.CurrentTick));
                    return;
                }

                ticker.CurrentTick++;
                History.Do(new SelectDot(Board, player, line.From, ticker.CurrentTick));
                var makeLine = new MakeLine(Board, player, line.From, line.To, ticker.CurrentTick);
                History.Do(makeLine);
                LinesDrawn++;
                again = makeLine.AllowNextMove() && LinesDrawn < maxLines;
            }
            while (again);

            History.Do(new PlayerEndTurn(Board, player, ticker.CurrentTick));
            player = player == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
        }
    }

    /// <summary>Every command in the order it was executed.</summary>
    public List<IAction> Commands() => History.stack.Reverse().ToList();
}
