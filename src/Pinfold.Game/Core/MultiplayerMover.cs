using Pinfold.Core.Command;

namespace Pinfold.Core;

/// <summary>
/// The player on the other phone: it replays the commands received from there through this phone's history, so
/// both boards change in the same way. It listens to received commands only during its own turn.
/// </summary>
public class MultiplayerMover : Mover
{
    public override bool IsMultiplayer => true;

    public override void StartTurn()
    {
        base.StartTurn();
        var manager = Manager;
        if (manager is not null)
        {
            manager.evtActionFromMultiplayer += MakeAction;
        }
    }

    public override void EndTurn()
    {
        base.EndTurn();
        var manager = Manager;
        if (manager is not null)
        {
            manager.evtActionFromMultiplayer -= MakeAction;
        }
    }

    public override void MakeAction(IAction action)
    {
        base.MakeAction(action);
        if (action is PlayerEndTurn && action.PlayerType == PlayerType)
        {
            _allowNextMove = false;
        }
    }

    private static MultiplayerManager? Manager => GameManager.Instance?.multiplayerManager;
}
