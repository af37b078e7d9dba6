using System;

namespace Pinfold.Core.Command;

/// <summary>The base of the commands about one dot of the board, which travels as its column and row.</summary>
public abstract class DotCommand : Action
{
    private const int Length = 8;

    private Dot? _dot;

    protected DotCommand()
    {
    }

    protected DotCommand(Dots dots, PlayerType playerType, Dot dot, int tick)
        : base(dots, playerType, tick)
    {
        _dot = dot;
    }

    /// <summary>The command's dot; null until it is given one.</summary>
    protected Dot? Target => _dot;

    /// <summary>The command's ID in its byte form.</summary>
    protected abstract byte Id { get; }

    /// <summary>The command's name in its text form.</summary>
    protected abstract string Label { get; }

    public override bool IsAnimation() => true;

    /// <summary>Empty while the command has no dot, so nothing half-made is ever sent.</summary>
    public override byte[] Serialize() =>
        _dot is null ? Array.Empty<byte>() : CommandBytes.Write(Id, _playerType, _tick, [(byte)_dot.x, (byte)_dot.y]);

    /// <summary>The dot becomes a new object equal to the board's; the board view finds its dot by value.</summary>
    public override void Deserialize(byte[] data)
    {
        string command = GetType().Name;
        if (!CommandBytes.Fits(data, Id, Length, command)
            || CommandBytes.Coordinates(data, 0, _dots, command) is not var (x, y))
        {
            return;
        }

        _playerType = CommandBytes.Player(data);
        _dot = new Dot(x, y);
        _tick = CommandBytes.Tick(data, 2);
    }

    public override string ToString() => $"[{Label} | {_playerType} | {_dot} | Time: {_tick}]";
}
