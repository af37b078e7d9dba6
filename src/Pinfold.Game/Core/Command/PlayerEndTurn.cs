/*
 * Supplies the ID and label with which the inherited TurnMarker methods serialize, read back and
 * print a turn's end.
 */
namespace Pinfold.Core.Command;

/// <summary>Marks the end of a player's turn.</summary>
public class PlayerEndTurn : TurnMarker
{
    public const byte ID = 1;

    /// <summary>
    /// Player and tick come later, from Deserialize.
    /// </summary>
    public PlayerEndTurn()
    {
    }

    public PlayerEndTurn(Dots dots, PlayerType playerType, int tick)
        : base(dots, playerType, tick)
    {
    }

    protected override byte Id => ID;

    protected override string Label => "PlayerEnd";
}
