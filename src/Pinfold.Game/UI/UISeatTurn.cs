using Pinfold.Core;

namespace Pinfold.UI;

/// <summary>
/// The turn banners of two people at one screen: the first player's on their turn (<see cref="UIOpponentsTurn.playerPanel"/>),
/// the second's on theirs (<see cref="UIOpponentsTurn.opponentPanel"/>). Unlike the online banners, the first turn
/// shows its banner too, so the screen always says who is to move.
/// </summary>
public class UISeatTurn : UIOpponentsTurn
{
    protected override bool OpponentOnTurn(GameManager match)
    {
        System.ArgumentNullException.ThrowIfNull(match);
        return match.ActiveMover.PlayerType == PlayerType.PlayerB;
    }

    protected override void Start()
    {
        base.Start();

        // The first turn began before this woke: its banner is brought in as if the turn had just changed.
        if (GameManager.Instance is { } match)
        {
            _isShownOpponent = !OpponentOnTurn(match);
            Change(match.ActiveMover.PlayerType, 0);
        }
    }
}
