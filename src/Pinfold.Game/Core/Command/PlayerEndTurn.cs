using System;

namespace Pinfold.Core.Command;

/// <summary>Marks the end of a player's turn.</summary>
public class PlayerEndTurn : Action
{
    public const byte ID = 1;

    private const int Length = 6;

    public PlayerEndTurn()
    {
    }

    public PlayerEndTurn(Dots dots, PlayerType playerType, int tick)
        : base(dots, playerType, tick)
    {
    }

    public override bool IsAnimation() => true;

    public override byte[] Serialize() => CommandBytes.Write(ID, _playerType, _tick, ReadOnlySpan<byte>.Empty);

    public override void Deserialize(byte[] data)
    {
        if (!CommandBytes.Fits(data, ID, Length, nameof(PlayerEndTurn)))
        {
            return;
        }

        _playerType = CommandBytes.Player(data);
        _tick = CommandBytes.Tick(data, 0);
    }

    public override string ToString() => $"[PlayerEnd | {_playerType} | Time: {_tick}]";
}
