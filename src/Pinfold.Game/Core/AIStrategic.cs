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
        Debug.Log(Board.ToString());

        // Lines are tried on a copy through a history of its own, so the live board is never touched.
        var copy = new Dots(Board, "Dots(Coppy)");
        var history = new ActionsManager();

        var closing = CloseIfYouCan(copy, history);
        if (closing is not null)
        {
            Debug.Log("Calls " + calls);
            return MakeActionList(closing);
        }

        var starts = copy.GetAvailableDots();
        Shuffle(starts);
        MakeLine? best = null;
        float bestScore = float.MinValue;
        foreach (var la in starts)
        {
            var partners = copy.Allowed(la);
            Shuffle(partners);
            foreach (var lb in partners)
            {
                if (ReferenceEquals(lb, la))
                {
                    continue;
                }

                var line = Simulate(copy, PlayerType, la, lb);
                history.Do(line);
                float e = Evaluate(copy, history);
                float c = CanCloseOpponent(copy, la, lb, history);
                if (c == 0f)
                {
                    return MakeActionList(line);
                }

                calls += 1;
                while (history.IsUndoAvailable())
                {
                    history.Undo(PlayerType);
                }

                float score = e + c;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = line;
                }
            }
        }

        Debug.Log("Best score " + bestScore.ToString(CultureInfo.InvariantCulture));
        Debug.Log("Calls " + calls);
        return best is null ? null : MakeActionList(best);
    }

    /// <summary>The first line, in the copy's line order, that raises this player's fill; null when none does.</summary>
    public MakeLine? CloseIfYouCan(Dots copyDots, ActionsManager am)
    {
        System.ArgumentNullException.ThrowIfNull(copyDots);
        System.ArgumentNullException.ThrowIfNull(am);
        var covered = copyDots.DotCovered;
        var ends = new List<Dot>();
        foreach (var l in copyDots.Lines)
        {
            if (!covered.Contains(l.a) && !covered.Contains(l.b))
            {
                ends.Add(l.a);
                ends.Add(l.b);
            }
        }

        float before = PlayerFill(copyDots, PlayerType);
        foreach (var p in ends)
        {
            var blocked = copyDots.NotAllowed(p);
            foreach (var q in ends)
            {
                if (ReferenceEquals(q, p) || blocked.Contains(q))
                {
                    continue;
                }

                calls += 1;
                var line = Simulate(copyDots, PlayerType, p, q);
                am.Do(line);
                float after = PlayerFill(copyDots, PlayerType);
                am.Undo(PlayerType);
                if (before < after)
                {
                    return line;
                }
            }
        }

        return null;
    }

    /// <summary>0, or minus the largest fill the opponent gains with one line from <paramref name="la"/> or
    /// <paramref name="lb"/>, the ends of the line just tried.</summary>
    public float CanCloseOpponent(Dots copyDots, Dot la, Dot lb, ActionsManager am)
    {
        System.ArgumentNullException.ThrowIfNull(copyDots);
        System.ArgumentNullException.ThrowIfNull(am);
        var ends = new List<Dot>();
        foreach (var l in copyDots.Lines)
        {
            ends.Add(l.a);
            ends.Add(l.b);
        }

        if (!ends.Contains(la) && !ends.Contains(lb))
        {
            return 0f;
        }

        var opp = Opponent(PlayerType);
        float before = PlayerFill(copyDots, opp);
        float result = 0f;
        foreach (var p in new[] { la, lb })
        {
            var blocked = copyDots.NotAllowed(p);
            foreach (var q in ends)
            {
                if (ReferenceEquals(q, p) || blocked.Contains(q))
                {
                    continue;
                }

                calls += 1;
                am.Do(Simulate(copyDots, opp, p, q));
                float after = PlayerFill(copyDots, opp);
                if (before < after && before - after < result)
                {
                    result = before - after;
                }

                am.Undo(opp);
            }
        }

        return result;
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
