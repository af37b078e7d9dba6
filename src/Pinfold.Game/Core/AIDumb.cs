using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Action = Pinfold.Core.Command.Action;
using Debug = Pinfold.Engine.Debug;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>
/// The base of the computer players: its turn asks <see cref="Think"/> what to play, waits a human-looking delay
/// before and between the commands, and keeps the turn after a line that closed a triangle. Its own choice is a
/// random legal line.
/// </summary>
public class AIDumb : Mover
{
    /// <summary>Bounds in seconds of the thinking delay: x the lower, y the upper.</summary>
    public Vector2 thinkingRange;

    public override IEnumerator Move()
    {
        Debug.Log("NOW: " + PlayerName);
        StartTurn();
        while (true)
        {
            var actions = Think();
            if (actions.Count == 0)
            {
                EndTurn();
                yield break;
            }

            yield return new WaitForSeconds(WaitTime(0));
            for (int i = 0; i < actions.Count - 1; i++)
            {
                History.Do(actions[i]);
                if (IsDecided(Board))
                {
                    yield break;
                }

                yield return new WaitForSeconds(WaitTime(1));
            }

            var last = actions[^1];
            History.Do(last);

            // A decided match ends here without an end marker; the controller declares the winner.
            if (IsDecided(Board))
            {
                yield break;
            }

            if (!last.AllowNextMove())
            {
                EndTurn();
                yield break;
            }
        }
    }

    /// <summary>The delay in seconds before a move (type 0) or between its commands (type 1).</summary>
    public virtual float WaitTime(int type) => Random.Range(thinkingRange.X, thinkingRange.Y);

    /// <summary>One move: a selection and a line, or nothing when no legal line is left.</summary>
    public virtual List<Action> Think()
    {
        var available = Board.GetAvailableDots();
        Randomize(available);
        return LegalLines.FirstPair(Board, available) is var (from, to) ? MoveFor(from, to) : new List<Action>();
    }

    /// <summary>Shuffles in place from the last index down to 2; a list of fewer than three keeps its order.</summary>
    public void Randomize(List<Dot> a)
    {
        System.ArgumentNullException.ThrowIfNull(a);
        for (int i = a.Count - 1; i > 1; i--)
        {
            int j = Random.Range(0, i + 1);
            (a[i], a[j]) = (a[j], a[i]);
        }
    }

    /// <summary>The two commands of a move from <paramref name="from"/> to <paramref name="to"/> on this player's board.</summary>
    protected List<Action> MoveFor(Dot from, Dot to) => new()
    {
        new SelectDot(Board, PlayerType, from, Tick),
        new MakeLine(Board, PlayerType, from, to, Tick),
    };
}
