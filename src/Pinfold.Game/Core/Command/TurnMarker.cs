using System;

namespace Pinfold.Core.Command;

/// <summary>The base of the commands that mark where a player's turn starts or ends; they carry no body.</summary>
public abstract class TurnMarker : Action
{
    private const int Length = 6;

    protected TurnMarker()
    {
    }

    protected TurnMarker(Dots dots, PlayerType playerType, int tick)
        : base(dots, playerType, tick)
    {
    }

    /// <summary>The command's ID in its byte form.</summary>
    protected abstract byte Id { get; }

    /// <summary>The command's name in its text form.</summary>
    protected abstract string Label { get; }

    public override bool IsAnimation() => true;

    public override byte[] Serialize() => CommandBytes.Write(Id, _playerType, _tick, ReadOnlySpan<byte>.Empty);

    public override void Deserialize(byte[] data)
    {
        if (!CommandBytes.Fits(data, Id, Length, GetType().Name))
        {
            return;
        }

        _playerType = CommandBytes.Player(data);
        _tick = CommandBytes.Tick(data, 0);
    }

    public override string ToString() => $"[{Label} | {_playerType} | Time: {_tick}]";
}
