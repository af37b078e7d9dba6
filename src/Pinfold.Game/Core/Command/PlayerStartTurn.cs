/*
 * Differs from PlayerEndTurn only in ID and label; TurnMarker holds the shared byte and text
 * handling.
 */
namespace Pinfold.Core.Command;

/// <summary>Marks the start of a player's turn.</summary>
public class PlayerStartTurn : TurnMarker
{
    /// <summary>
    /// Kept distinct from PlayerEndTurn's 1 and SelectDot's 2.
    /// </summary>
    public const byte ID = 0;

    public PlayerStartTurn()
    {
    }

    public PlayerStartTurn(Dots dots, PlayerType playerType, int tick)
        : base(dots, playerType, tick)
    {
    }

    protected override byte Id => ID;

    protected override string Label => "PlayerStart";
}
