using System;

namespace Pinfold.Core.Command;

/// <summary>A player lets go of the dot they had selected.</summary>
public class DeselectDot : Action
{
    public const byte ID = 3;

    private const int Length = 8;

    private Dot? _dot;

    public DeselectDot()
    {
    }

    public DeselectDot(Dots dots, PlayerType playerType, Dot dot, int tick)
        : base(dots, playerType, tick)
    {
        _dot = dot;
    }

    public override bool IsAnimation() => true;

    /// <summary>Empty while the command has no dot, so nothing half-made is ever sent.</summary>
    public override byte[] Serialize() =>
        _dot is null ? Array.Empty<byte>() : CommandBytes.Write(ID, _playerType, _tick, [(byte)_dot.x, (byte)_dot.y]);

    /// <summary>The dot becomes a new object equal to the board's; the board view finds its dot by value.</summary>
    public override void Deserialize(byte[] data)
    {
        if (!CommandBytes.Fits(data, ID, Length, nameof(DeselectDot))
            || CommandBytes.Coordinates(data, 0, _dots, nameof(DeselectDot)) is not var (x, y))
        {
            return;
        }

        _playerType = CommandBytes.Player(data);
        _dot = new Dot(x, y);
        _tick = CommandBytes.Tick(data, 2);
    }

    public override string ToString() => $"[DeselectDot | {_playerType} | {_dot} | Time: {_tick}]";
}
