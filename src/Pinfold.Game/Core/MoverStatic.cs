using System.Collections.Generic;
using System.Numerics;
using Pinfold.Core.Command;
using Action = Pinfold.Core.Command.Action;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.Core;

/// <summary>Plays a fixed script of lines, one entry per move: the tutorial's opponent.</summary>
public class MoverStatic : AIDumb
{
    /// <summary>The script: from the dot (x, y) to the dot (z, w); coordinates are cut to whole numbers.</summary>
    public List<Vector4> moveList = new();

    private int _lastMoveIndex;

    public override void Init(Dots dots, ActionsManager am, Ticker? ticker)
    {
        base.Init(dots, am, ticker);
        _lastMoveIndex = 0;
    }

    public override List<Action> Think()
    {
        if (_lastMoveIndex > moveList.Count - 1)
        {
            return new List<Action>();
        }

        var entry = moveList[_lastMoveIndex];
        _lastMoveIndex += 1;
        int ax = (int)entry.X, ay = (int)entry.Y, bx = (int)entry.Z, by = (int)entry.W;

        // A script written for another board size would stop the turn routine with an exception and leave the
        // match waiting for a turn that never ends; it ends the script instead.
        if (!Board.IsOnBoard(ax, ay) || !Board.IsOnBoard(bx, by))
        {
            Debug.LogWarning($"Script line {entry} is off the {Board.width}x{Board.height} board; the script ends.");
            _lastMoveIndex = moveList.Count;
            return new List<Action>();
        }

        return MoveFor(Board.GetDot(ax, ay), Board.GetDot(bx, by));
    }
}
