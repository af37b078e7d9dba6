using System;

namespace Pinfold.Core.Command;

/// <summary>A player picks the first end of the line to come.</summary>
public class SelectDot : Action
{
    public const byte ID = 2;

    private const int Length = 8;

    private Dot? _dot;

    public SelectDot()
    {
    }

    public SelectDot(Dots dots, PlayerType playerType, Dot dot, int tick)
        : base(dots, playerType, tick)
    {
        _dot = dot;
    }

    public Dot? Selected => _dot;

    public override bool IsAnimation() => true;

    /// <summary>Empty while the command has no dot, so nothing half-made is ever sent.</summary>
    public override byte[] Serialize() =>
        _dot is null ? Array.Empty<byte>() : CommandBytes.Write(ID, _playerType, _tick, [(byte)_dot.x, (byte)_dot.y]);

    /// <summary>The dot becomes a new object equal to the board's; the board view finds its dot by value.</summary>
    public override void Deserialize(byte[] data)
    {
        if (!CommandBytes.Fits(data, ID, Length, nameof(SelectDot))
            || CommandBytes.Coordinates(data, 0, _dots, nameof(SelectDot)) is not var (x, y))
        {
            return;
        }

        _playerType = CommandBytes.Player(data);
        _dot = new Dot(x, y);
        _tick = CommandBytes.Tick(data, 2);
    }

    public override string ToString() => $"[SelectDot | {_playerType} | {_dot} | Time: {_tick}]";
}
