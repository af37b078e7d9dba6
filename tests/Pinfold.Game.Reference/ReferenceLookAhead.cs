/*
 * Chooses a move by playing candidate lines on a copy of the board and undoing them again. Think
 * asks AnalyseMoves first, which takes a line that raises its own fill if CloseIfYouCan finds one,
 * and otherwise weighs each legal line by the fill difference and the opponent's best reply from
 * CanCloseOpponent. Both helpers leave the copy as they found it, since later trials measure
 * against it. The number and order of random draws are part of the result, so moving or dropping a
 * shuffle changes the choice.
 */
using System.Collections.Generic;
using Pinfold.Core;
using Pinfold.Core.Command;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Reference;

/// <summary>
/// The look-ahead player's choice of a move read word for word: on a copy of the board it tries every line through
/// a private history, asks the literal rules for every list, and draws its shuffles from the game's random source
/// in the same order. Slow on purpose; the game's search is checked against this one.
/// </summary>
public sealed class ReferenceLookAhead
{
    private readonly PlayerType _own;
    private readonly PlayerType _opp;

    public ReferenceLookAhead(PlayerType own)
    {
        _own = own;
        _opp = own == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
    }

    /// <summary>Lines simulated for the last choice.</summary>
    public int Calls { get; private set; }

    /// <summary>The move: the search's line, else the random player's line, else null when no line is left.</summary>
    public (Dot From, Dot To)? Think(Dots board)
    {
        var searched = AnalyseMoves(board);
        return searched ?? RandomLegalLine(board);
    }

    /// <summary>
    /// Returns null when no available dot has a partner. Calls starts again at 0 here, so the
    /// random fallback in Think adds nothing to it.
    /// </summary>
    public (Dot From, Dot To)? AnalyseMoves(Dots board)
    {
        Calls = 0;
        var copy = new Dots(board, "Dots(Coppy)");
        var history = new ActionsManager();

        var closing = CloseIfYouCan(copy, history);
        if (closing is not null)
        {
            return (closing.Line!.a, closing.Line.b);
        }

        var starts = ReferenceRules.GetAvailableDots(copy);
        Shuffle(starts);
        MakeLine? best = null;
        float bestScore = float.MinValue;
        foreach (var la in starts)
        {
            var partners = ReferenceRules.Allowed(copy, la);
            // The list still holds the start dot, because NotAllowed does not bar a dot from
            // itself. It is skipped only after the shuffle; taking it out earlier would change the
            // number of random draws.
            Shuffle(partners);
            foreach (var lb in partners)
            {
                if (ReferenceEquals(lb, la))
                {
                    continue;
                }

                var line = new MakeLine(copy, _own, la, lb, 0);
                history.Do(line);
                float e = Fill(copy, _own) - Fill(copy, _opp);
                float c = CanCloseOpponent(copy, la, lb, history);
                // A reply value of 0 means that the opponent can gain nothing, so this line wins
                // at once, even over a better score seen before. The line stays on the copy, which
                // is not used again, and is not added to Calls.
                if (c == 0f)
                {
                    return (line.Line!.a, line.Line.b);
                }

                Calls += 1;
                // Takes the tried line off again, so that the next partner is judged on the
                // starting position.
                while (history.IsUndoAvailable())
                {
                    history.Undo(_own);
                }

                // The reply value is negative here, so it lowers the score: a fill difference of 3
                // and a reply of -1.5 give 1.5. Only a strictly higher score replaces the best, so
                // among equals the shuffled order decides.
                float score = e + c;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = line;
                }
            }
        }

        return best is null ? null : (best.Line!.a, best.Line.b);
    }

    /// <summary>
    /// Tries lines between the ends of existing lines and returns the first that raises the own
    /// fill, or null. The returned line has already been undone; the caller only reads its two
    /// dots.
    /// </summary>
    public MakeLine? CloseIfYouCan(Dots copy, ActionsManager history)
    {
        // A dot is listed once for each line it ends, so lines A-B and B-C give A, B, B, C.
        // Repeated pairs are tried again and counted again in Calls.
        var ends = new List<Dot>();
        foreach (var l in copy.Lines)
        {
            if (!copy.DotCovered.Contains(l.a) && !copy.DotCovered.Contains(l.b))
            {
                ends.Add(l.a);
                ends.Add(l.b);
            }
        }

        // One reading serves all trials, because each is undone before the next begins.
        float before = Fill(copy, _own);
        foreach (var p in ends)
        {
            var blocked = ReferenceRules.NotAllowed(copy, p);
            foreach (var q in ends)
            {
                if (ReferenceEquals(q, p) || blocked.Contains(q))
                {
                    continue;
                }

                Calls += 1;
                var line = new MakeLine(copy, _own, p, q, 0);
                history.Do(line);
                float after = Fill(copy, _own);
                history.Undo(_own);
                if (before < after)
                {
                    return line;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Expects the line from la to lb to be on the copy already. Returns 0 or the opponent's
    /// largest gain from one reply as a negative number, looking only at replies that start at la
    /// or lb and finish at an end of a drawn line.
    /// </summary>
    public float CanCloseOpponent(Dots copy, Dot la, Dot lb, ActionsManager history)
    {
        var ends = new List<Dot>();
        foreach (var l in copy.Lines)
        {
            ends.Add(l.a);
            ends.Add(l.b);
        }

        if (!ends.Contains(la) && !ends.Contains(lb))
        {
            return 0f;
        }

        float before = Fill(copy, _opp);
        float result = 0f;
        foreach (var p in new[] { la, lb })
        {
            var blocked = ReferenceRules.NotAllowed(copy, p);
            foreach (var q in ends)
            {
                if (ReferenceEquals(q, p) || blocked.Contains(q))
                {
                    continue;
                }

                Calls += 1;
                history.Do(new MakeLine(copy, _opp, p, q, 0));
                float after = Fill(copy, _opp);
                // Keeps the most negative difference: with 2 before, replies that reach 3.5 and 5
                // give -1.5 and then -3, and -3 stays.
                if (before < after && before - after < result)
                {
                    result = before - after;
                }

                history.Undo(_opp);
            }
        }

        return result;
    }

    /// <summary>The random player's move: the first shuffled dot with a legal partner, and its first partner.</summary>
    private static (Dot From, Dot To)? RandomLegalLine(Dots board)
    {
        var available = ReferenceRules.GetAvailableDots(board);
        // Stops at i = 2, so four dots take two draws, Range(0, 4) and Range(0, 3), and a list of
        // one or two keeps its order and draws nothing. Shuffle below draws once more for the same
        // list, so the two cannot be swapped.
        for (int i = available.Count - 1; i > 1; i--)
        {
            int j = Random.Range(0, i + 1);
            (available[i], available[j]) = (available[j], available[i]);
        }

        foreach (var d in available)
        {
            var blocked = ReferenceRules.NotAllowed(board, d);
            foreach (var e in available)
            {
                if (!ReferenceEquals(e, d) && !blocked.Contains(e))
                {
                    return (d, e);
                }
            }
        }

        return null;
    }

    private static float Fill(Dots d, PlayerType t) => t == PlayerType.PlayerA ? d.playerFillA : d.playerFillB;

    /// <summary>
    /// Swaps a random entry into the last open place and shrinks the open part, with one draw fewer
    /// than there are entries. Empty and single-entry lists draw nothing.
    /// </summary>
    private static void Shuffle<T>(List<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Random.Range(0, n);
            n -= 1;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
