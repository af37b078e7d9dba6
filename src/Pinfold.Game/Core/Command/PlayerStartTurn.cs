using System;

namespace Pinfold.Core.Command;

/// <summary>Marks the start of a player's turn.</summary>
public class PlayerStartTurn : Action
{
    public const byte ID = 0;

    private const int Length = 6;

    public PlayerStartTurn()
    {
    }

    public PlayerStartTurn(Dots dots, PlayerType playerType, int tick)
        : base(dots, playerType, tick)
    {
    }

    public override bool IsAnimation() => true;

    public override byte[] Serialize() => CommandBytes.Write(ID, _playerType, _tick, ReadOnlySpan<byte>.Empty);

    public override void Deserialize(byte[] data)
    {
        if (!CommandBytes.Fits(data, ID, Length, nameof(PlayerStartTurn)))
        {
            return;
        }

        _playerType = CommandBytes.Player(data);
        _tick = CommandBytes.Tick(data, 0);
    }

    public override string ToString() => $"[PlayerStart | {_playerType} | Time: {_tick}]";
}
