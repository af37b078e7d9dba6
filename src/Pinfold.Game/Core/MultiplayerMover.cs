using Pinfold.Core.Command;
using Debug = Pinfold.Engine.Debug;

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

    /// <summary>A received line that this board would not allow, or that is stamped with the other side, is dropped
    /// with a log line: drawing it would put the two phones' boards out of step for the rest of the match.</summary>
    public override void MakeAction(IAction action)
    {
        System.ArgumentNullException.ThrowIfNull(action);
        if (action is MakeLine line
            && (line.PlayerType != PlayerType || line.A is null || line.B is null || !LegalLines.IsLegal(Board, line.A, line.B)))
        {
            Debug.LogWarning($"Dropped the received line {line}: it is not a legal line for {PlayerType} on this board");
            return;
        }

        base.MakeAction(action);
        if (action is PlayerEndTurn && action.PlayerType == PlayerType)
        {
            _allowNextMove = false;
        }
    }

    private static MultiplayerManager? Manager => GameManager.Instance?.multiplayerManager;
}
