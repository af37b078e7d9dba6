using System;
using Pinfold.Core.Command;
using Action = System.Action;
using Pinfold.Engine;

namespace Pinfold.Core;

/// <summary>
/// The online side of a match: connection, relay of commands and the per-move clock. The match controller's part
/// of it lives here; the relay itself arrives with online play.
/// </summary>
public class MultiplayerManager : MonoBehaviour
{
    /// <summary>The match can begin.</summary>
    public event Action? evtStartGame;

    /// <summary>A command received from the other phone.</summary>
    public event Action<IAction>? evtActionFromMultiplayer;

    /// <summary>Whether this phone created the room, and so plays the side that moves first. Without a relay this
    /// phone is alone in its room, which makes it the master.</summary>
    public virtual bool IsMasterClient => true;

    /// <summary>Starts the connection; without a relay there is nobody to find.</summary>
    public virtual void Connect() => Debug.Log("Connecting...");

    /// <summary>The history's listener: sends the local player's commands to the other phone.</summary>
    public virtual void NewAction(IAction a, ActionsManager.ActionType kind)
    {
    }

    /// <summary>Starts the per-move countdown for the player of type <paramref name="pt"/>.</summary>
    public virtual void StartTimer(PlayerType pt, int tick)
    {
    }

    /// <summary>The match is over: the connection is closed.</summary>
    public virtual void PlayerWins(PlayerType pt, float ratio, string info)
    {
    }

    /// <summary>Tells the listeners that the match can begin.</summary>
    internal void RaiseStartGame() => evtStartGame?.Invoke();

    /// <summary>Hands a command from the other phone to the listeners.</summary>
    internal void RaiseActionFromMultiplayer(IAction action) => evtActionFromMultiplayer?.Invoke(action);
}
