using System.Collections.Generic;
using Pinfold.Core.Command;
using Action = Pinfold.Core.Command.Action;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>
/// The line the look-ahead player would draw for a side, worked out on the side: that player tries its lines on a
/// copy of the board through a history of its own, its move is read and never played, and every random draw it
/// makes is given back afterwards, so the match goes on exactly as if nobody had asked.
/// </summary>
public sealed class HintFinder
{
    private readonly AIStrategic _thinker = new();

    /// <summary>The two dots of the suggested line, from the dot to select first; null when no line is left.</summary>
    public (Dot From, Dot To)? Find(Dots board, PlayerType side)
    {
        System.ArgumentNullException.ThrowIfNull(board);
        var saved = Random.state;
        try
        {
            _thinker.Init(board, new ActionsManager(), null);
            _thinker.PlayerType = side;
            return LineOf(_thinker.Think(), board);
        }
        finally
        {
            Random.state = saved;
        }
    }

    /// <summary>The board's own dots at the ends of the move's line.</summary>
    private static (Dot From, Dot To)? LineOf(List<Action> move, Dots board)
    {
        foreach (var command in move)
        {
            if (command is MakeLine { A: { } a, B: { } b })
            {
                return (board.GetDot(a.x, a.y), board.GetDot(b.x, b.y));
            }
        }

        return null;
    }
}
