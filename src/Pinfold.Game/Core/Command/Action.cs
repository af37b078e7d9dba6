/*
 * Holds the board, player and tick that commands share; its do, undo, redo and byte-form methods
 * default to doing nothing, so a subclass overrides only what it needs.
 */
using System;

namespace Pinfold.Core.Command;

/// <summary>The base of every command: which board, who, and at which tick of the match clock.</summary>
public class Action : IAction
{
    protected Dots? _dots;
    protected PlayerType _playerType;
    protected int _tick;

    public Action()
    {
    }

    public Action(Dots? dots, PlayerType playerType, int tick)
    {
        _dots = dots;
        _playerType = playerType;
        _tick = tick;
    }

    public virtual PlayerType PlayerType { get => _playerType; set => _playerType = value; }

    public Dots? Dots { get => _dots; set => _dots = value; }

    /// <summary>
    /// With true, a computer player whose move ends on such a command thinks again instead of
    /// ending its turn.
    /// </summary>
    public virtual bool AllowNextMove() => true;

    public virtual bool HasExtraMove() => false;

    /// <summary>
    /// False lets the history end an undo or redo at this command.
    /// </summary>
    public virtual bool IsAnimation() => false;

    public virtual void Do()
    {
    }

    public virtual void Redo()
    {
    }

    public virtual void Undo()
    {
    }

    public virtual void Deserialize(byte[] data)
    {
    }

    public virtual byte[] Serialize() => Array.Empty<byte>();
}
