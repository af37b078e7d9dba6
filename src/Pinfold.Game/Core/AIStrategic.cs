using System.Collections.Generic;
using System.Globalization;
using Pinfold.Core.Command;
using Action = Pinfold.Core.Command.Action;
using Debug = Pinfold.Engine.Debug;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>
/// The look-ahead player. On a private copy of the board it closes a triangle whenever it can; otherwise it plays
/// a line after which the opponent cannot gain with one line from either end of it, and failing that the line that
/// leaves the opponent the smallest immediate gain.
/// </summary>
public class AIStrategic : AIDumb
{
    /// <summary>Lines simulated for the current choice; only logged.</summary>
    public int calls;

    private readonly LookAheadSearch _search = new();

    public override List<Action> Think()
    {
        var result = AnalyseMoves();
        if (result is null)
        {
            Debug.Log("Wrong!");
            return base.Think();
        }

        Debug.Log($"{result[0]} {result[1]}");
        return result;
    }

    public List<Action>? AnalyseMoves()
    {
        calls = 0;
        if (Debug.VerboseEnabled)
        {
            Debug.Log(Board.ToString());
        }

        // Lines are tried on a copy through a history of its own, so the live board is never touched.
        var copy = new Dots(Board, "Dots(Coppy)");
        var history = new ActionsManager();
        if (!copy.LinesUseOwnDots())
        {
            Debug.LogWarning("The board holds a line between dots that are not its own; no line is searched.");
            return null;
        }

        _search.Load(copy);
        var chosen = _search.Choose(this, history, Tick, out float bestScore, out bool closes, out bool safe);
        if (safe)
        {
            // A line that leaves the opponent nothing ends the search at once, with nothing more to say.
            return MoveFor(copy.DotsList[chosen!.Value.From], copy.DotsList[chosen.Value.To]);
        }

        if (!closes)
        {
            Debug.Log("Best score " + bestScore.ToString(CultureInfo.InvariantCulture));
        }

        Debug.Log("Calls " + calls);
        return chosen is var (from, to) ? MoveFor(copy.DotsList[from], copy.DotsList[to]) : null;
    }

    /// <summary>The first line, in the copy's line order, that raises this player's fill; null when none does.</summary>
    public MakeLine? CloseIfYouCan(Dots copyDots, ActionsManager am)
    {
        System.ArgumentNullException.ThrowIfNull(copyDots);
        System.ArgumentNullException.ThrowIfNull(am);
        _search.Load(copyDots);
        if (_search.FirstClosing(PlayerType, ref calls) is not var (p, q))
        {
            return null;
        }

        // The line that was found, drawn and taken back through the history as every tried line is.
        var line = Simulate(copyDots, PlayerType, copyDots.DotsList[p], copyDots.DotsList[q]);
        am.Do(line);
        am.Undo(PlayerType);
        return line;
    }

    /// <summary>0, or minus the largest fill the opponent gains with one line from <paramref name="la"/> or
    /// <paramref name="lb"/>, the ends of the line just tried.</summary>
    public float CanCloseOpponent(Dots copyDots, Dot la, Dot lb, ActionsManager am)
    {
        System.ArgumentNullException.ThrowIfNull(copyDots);
        System.ArgumentNullException.ThrowIfNull(am);
        _search.Load(copyDots);
        return _search.BestReply(Opponent(PlayerType), copyDots.IndexOf(la), copyDots.IndexOf(lb), ref calls);
    }

    /// <summary>This player's fill minus the opponent's, on the copy.</summary>
    public float Evaluate(Dots copyDots, ActionsManager am) =>
        PlayerFill(copyDots, PlayerType) - PlayerFill(copyDots, Opponent(PlayerType));

    public float PlayerFill(Dots d, PlayerType t)
    {
        System.ArgumentNullException.ThrowIfNull(d);
        return d.FillFor(t);
    }

    /// <summary>The live-board move for a line tried on the copy; the copy shares the board's dot objects.</summary>
    public List<Action> MakeActionList(MakeLine l)
    {
        System.ArgumentNullException.ThrowIfNull(l);
        var line = l.Line ?? throw new System.ArgumentException("The tried line was refused by the copy.", nameof(l));
        return MoveFor(line.a, line.b);
    }

    /// <summary>A full shuffle in place.</summary>
    public void Shuffle<T>(List<T> list)
    {
        System.ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        while (n > 1)
        {
            int k = Random.Range(0, n);
            n -= 1;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private static PlayerType Opponent(PlayerType own) =>
        own == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;

    private MakeLine Simulate(Dots copyDots, PlayerType side, Dot p, Dot q) => new(copyDots, side, p, q, Tick);
}
