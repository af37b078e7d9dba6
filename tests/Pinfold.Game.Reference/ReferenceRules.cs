using System.Collections.Generic;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Utils;

namespace Pinfold.Game.Reference;

/// <summary>
/// The board's legality and closure rules read word for word, on a board's public lists: every segment against
/// every line, the half-step probe for a dot in between, linear scans everywhere. Slow on purpose; the game's own
/// implementation is checked against this one.
/// </summary>
public static class ReferenceRules
{
    /// <summary>The dots a new line from <paramref name="dot"/> may not reach, with a dot listed once for every
    /// reason that bars it.</summary>
    public static List<Dot> NotAllowed(Dots board, Dot dot)
    {
        var notAllowed = new List<Dot>();
        foreach (var d2 in board.DotsList)
        {
            if (!ReferenceEquals(d2, dot))
            {
                for (int reasons = ReasonsAgainst(board, dot, d2); reasons > 0; reasons--)
                {
                    notAllowed.Add(d2);
                }
            }
        }

        notAllowed.AddRange(board.DotCovered);
        notAllowed.AddRange(board.Dots360);
        return notAllowed;
    }

    /// <summary>Whether <see cref="NotAllowed"/> of <paramref name="from"/> lists <paramref name="to"/>, asked of the
    /// rule for that one dot.</summary>
    public static bool Bars(Dots board, Dot from, Dot to)
    {
        foreach (var d2 in board.DotsList)
        {
            if (!ReferenceEquals(d2, from) && d2.Equals(to) && ReasonsAgainst(board, from, d2) > 0)
            {
                return true;
            }
        }

        return board.DotCovered.Contains(to) || board.Dots360.Contains(to);
    }

    /// <summary>How many drawn lines the segment from–to crosses, touches or overlaps, plus how many probe points
    /// lie on it.</summary>
    private static int ReasonsAgainst(Dots board, Dot from, Dot to)
    {
        int reasons = 0;
        foreach (var l in board.Lines)
        {
            if (Intersection.DoIntersect(from.GetPoint(), to.GetPoint(), l.a.GetPoint(), l.b.GetPoint()))
            {
                reasons++;
            }
        }

        return reasons + DotsBetweenByProbe(board, from, to);
    }

    /// <summary>
    /// How many of the probe points p = from + 1.5·(i, j) lie on the segment from–to: i runs from −⌊width/2⌋ − 1
    /// to ⌊width/2⌋, j likewise over the height, (0, 0) left out, and only points on the board count. Non-zero
    /// exactly when another dot lies strictly between the ends.
    /// </summary>
    public static int DotsBetweenByProbe(Dots board, Dot from, Dot to)
    {
        int hits = 0;
        for (int i = -(board.width / 2) - 1; i <= board.width / 2; i++)
        {
            for (int j = -(board.height / 2) - 1; j <= board.height / 2; j++)
            {
                if (i == 0 && j == 0)
                {
                    continue;
                }

                var p = from.GetPoint() + (1.5f * new Vector2(i, j));
                if (p.X >= 0 && p.X < board.width && p.Y >= 0 && p.Y < board.height
                    && Intersection.DoIntersect(from.GetPoint(), to.GetPoint(), from.GetPoint(), p))
                {
                    hits++;
                }
            }
        }

        return hits;
    }

    public static List<Dot> Allowed(Dots board, Dot d)
    {
        var notAllowed = NotAllowed(board, d);
        var allowed = new List<Dot>();
        foreach (var dot in board.DotsList)
        {
            if (!notAllowed.Contains(dot))
            {
                allowed.Add(dot);
            }
        }

        return allowed;
    }

    public static List<Dot> GetAvailableDots(Dots board)
    {
        var available = new List<Dot>();
        foreach (var dot in board.DotsList)
        {
            if (!board.DotCovered.Contains(dot) && !board.Dots360.Contains(dot))
            {
                available.Add(dot);
            }
        }

        return available;
    }

    /// <summary>Whether a line may be drawn from <paramref name="from"/> to <paramref name="to"/>, two of the board's
    /// dots: a line may start only at an available dot, and must end at another dot that start allows.</summary>
    public static bool IsLegal(Dots board, Dot from, Dot to) =>
        board.DotsList.Exists(d => ReferenceEquals(d, from)) && board.DotsList.Exists(d => ReferenceEquals(d, to))
        && !ReferenceEquals(from, to) && GetAvailableDots(board).Contains(from) && !Bars(board, from, to);

    public static Line? AreDotsConnected(Dots board, Dot a1, Dot a2)
    {
        foreach (var line in board.Lines)
        {
            if ((ReferenceEquals(line.a, a1) && ReferenceEquals(line.b, a2)) || (ReferenceEquals(line.a, a2) && ReferenceEquals(line.b, a1)))
            {
                return line;
            }
        }

        return null;
    }

    /// <summary>The new triangles that <paramref name="line"/>, already on the board, closes.</summary>
    public static List<Triangle> CheckForTriangle(Dots board, Line line)
    {
        var result = new List<Triangle>();
        foreach (var l2 in board.Lines)
        {
            if (ReferenceEquals(l2, line))
            {
                continue;
            }

            if (ReferenceEquals(line.a, l2.a))
            {
                AddUnlessHeld(result, line, l2, AreDotsConnected(board, line.b, l2.b));
            }

            if (ReferenceEquals(l2.b, line.a))
            {
                AddUnlessHeld(result, line, l2, AreDotsConnected(board, line.b, l2.a));
            }

            if (ReferenceEquals(l2.a, line.b))
            {
                AddUnlessHeld(result, line, l2, AreDotsConnected(board, line.a, l2.b));
            }

            if (ReferenceEquals(l2.b, line.b))
            {
                AddUnlessHeld(result, line, l2, AreDotsConnected(board, line.a, l2.a));
            }
        }

        for (int i = result.Count - 1; i >= 0; i--)
        {
            if (ContainsTriangles(board, result[i]))
            {
                result.RemoveAt(i);
            }
        }

        return result;
    }

    public static bool ContainsTriangles(Dots board, Triangle t1)
    {
        foreach (var t in board.Triangles)
        {
            if (!ReferenceEquals(t, t1) && InTriangle(t.a, t1) && InTriangle(t.b, t1) && InTriangle(t.c, t1))
            {
                return true;
            }
        }

        return false;
    }

    public static bool InTriangle(Dot d, Triangle t) =>
        ReferenceEquals(d, t.a) || ReferenceEquals(d, t.b) || ReferenceEquals(d, t.c)
        || Intersection.PointInTriangle2(d.GetPoint(), t.a.GetPoint(), t.b.GetPoint(), t.c.GetPoint());

    public static List<Triangle> TrianglesThatHasLine(Dots board, Line line) => board.Triangles.FindAll(t => t.HasLine(line));

    public static List<ConnectedLine> ConnectedLines(Dots board, Line l)
    {
        var result = new List<ConnectedLine>();
        var trianglesOfL = TrianglesThatHasLine(board, l);
        foreach (var l2 in board.Lines)
        {
            var trianglesOfL2 = TrianglesThatHasLine(board, l2);
            foreach (var t in trianglesOfL)
            {
                if (trianglesOfL2.Exists(u => ReferenceEquals(u, t)))
                {
                    return result;
                }
            }

            if (ReferenceEquals(l2, l))
            {
                continue;
            }

            if (ReferenceEquals(l.a, l2.a) || ReferenceEquals(l.a, l2.b))
            {
                result.Add(new ConnectedLine(l, l2, l.a));
            }
            else if (ReferenceEquals(l.b, l2.a) || ReferenceEquals(l.b, l2.b))
            {
                result.Add(new ConnectedLine(l, l2, l.b));
            }
        }

        return result;
    }

    /// <summary>Every pair of lines with a shared end whose missing side the rule allows, asking the rule afresh
    /// for every pair, with nothing kept from one pair to the next.</summary>
    public static List<ConnectedLine> GetAlmostTriangles(Dots board)
    {
        var result = new List<ConnectedLine>();
        foreach (var l in board.Lines)
        {
            foreach (var n in ConnectedLines(board, l))
            {
                var missing = n.MissingLine();
                if (!Bars(board, missing[0], missing[1]))
                {
                    result.Add(n);
                }
            }
        }

        return result;
    }

    private static void AddUnlessHeld(List<Triangle> result, Line line, Line l2, Line? l3)
    {
        if (l3 is null)
        {
            return;
        }

        var triangle = new Triangle(line, l2, l3, line.playerId);
        if (!result.Contains(triangle))
        {
            result.Add(triangle);
        }
    }
}
