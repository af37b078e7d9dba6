using System;
using System.Collections.Generic;
using ExtraMoveHandler = System.Action<Pinfold.Core.PlayerType, int>;
using NewActionHandler = System.Action<Pinfold.Core.Command.IAction, Pinfold.Core.Command.ActionsManager.ActionType>;

namespace Pinfold.Core.Command;

/// <summary>
/// The history of one match: executes every command, keeps it for undo and redo a whole move at a time, and
/// announces each command executed, undone or redone.
/// </summary>
public class ActionsManager
{
    public readonly Stack<IAction> stack;
    public readonly Stack<IAction> undos;

    /// <summary>The match clock; none in the private histories of look-ahead players.</summary>
    public Ticker? ticker;

    public ActionsManager()
    {
        stack = new Stack<IAction>();
        undos = new Stack<IAction>();
    }

    public ActionsManager(Ticker? ticker)
        : this()
    {
        this.ticker = ticker;
    }

    public enum ActionType
    {
        DO = 0,
        UNDO = 1,
        REDO = 2,
    }

    /// <summary>Raised once for every command executed, undone or redone.</summary>
    public event NewActionHandler? evtNewAction;

    /// <summary>Raised with the player and the clock's tick when an executed command grants another move.</summary>
    public event ExtraMoveHandler? evtExtraMove;

    public bool IsUndoAvailable() => stack.Count > 0;

    public bool IsRedoAvailable() => undos.Count > 0;

    public void Do(IAction action)
    {
        stack.Push(action);
        undos.Clear();
        action.Do();
        evtNewAction?.Invoke(action, ActionType.DO);
        if (action.HasExtraMove())
        {
            // Without a clock (a history of its own) the tick is the clock's starting count.
            evtExtraMove?.Invoke(action.PlayerType, ticker?.CurrentTick ?? 0);
        }
    }

    /// <summary>Undoes back to and including <paramref name="pt"/>'s most recent line, with everything after it;
    /// everything when that player has no line. Null when there is nothing to undo.</summary>
    public List<IAction>? Undo(PlayerType pt) =>
        Replay(stack, undos, ActionType.UNDO, command => command.PlayerType == pt && !command.IsAnimation());

    /// <summary>Redoes up to and including the other player's next line; everything when none is left. Null when
    /// nothing is undone.</summary>
    public List<IAction>? Redo(PlayerType pt) =>
        Replay(undos, stack, ActionType.REDO, command => command.PlayerType != pt && !command.IsAnimation());

    /// <summary>Moves commands from one stack to the other, undoing or redoing each, until one that ends the move.</summary>
    private List<IAction>? Replay(Stack<IAction> from, Stack<IAction> to, ActionType type, Func<IAction, bool> endsMove)
    {
        if (from.Count == 0)
        {
            return null;
        }

        var replayed = new List<IAction>();
        while (from.Count > 0)
        {
            var command = from.Pop();
            replayed.Add(command);
            to.Push(command);
            if (type == ActionType.UNDO)
            {
                command.Undo();
            }
            else
            {
                command.Redo();
            }

            evtNewAction?.Invoke(command, type);
            if (endsMove(command))
            {
                break;
            }
        }

        return replayed;
    }
}
