using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;

namespace Pinfold.Game.Tests.Support;

/// <summary>
/// What must hold on any board a match can reach, checked the slow way with exact integer geometry and double
/// angles, never through the board's own tests: lines that neither cross, touch, overlap nor pass a dot; triangles
/// made of drawn lines; fills that are the owners' triangle areas; covered dots that are exactly the dots inside
/// triangles plus corners the triangles surround.
/// </summary>
internal static class BoardInvariants
{
    /// <summary>A PlayerA fill that reaches one half is raised to this share in every match the game stores.</summary>
    private const float WinningShare = 0.512f;

    /// <summary>The first broken rule found, or null when the board keeps them all.</summary>
    public static string? FirstBreach(Dots board, bool winningShare = true)
    {
        ArgumentNullException.ThrowIfNull(board);
        return LinesBreach(board) ?? TrianglesBreach(board) ?? FillsBreach(board, winningShare) ?? CoveredBreach(board);
    }

    /// <summary>Throws with the broken rule and the board's text when one is broken.</summary>
    public static void Check(Dots board, bool winningShare = true)
    {
        if (FirstBreach(board, winningShare) is { } breach)
        {
            throw new InvalidOperationException(breach + "\n" + board);
        }
    }

    private static bool IsOwnDot(Dots board, Dot d) =>
        board.IsOnBoard(d.x, d.y) && ReferenceEquals(board.DotsList[d.x + (d.y * board.width)], d);

    private static string? LinesBreach(Dots board)
    {
        var lines = board.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!IsOwnDot(board, l.a) || !IsOwnDot(board, l.b))
            {
                return $"line {l} has an end that is not one of the board's dots";
            }

            if (l.a.x == l.b.x && l.a.y == l.b.y)
            {
                return $"line {l} joins a dot to itself";
            }

            if (LatticeGeometry.Gcd(l.b.x - l.a.x, l.b.y - l.a.y) != 1)
            {
                return $"line {l} passes through a dot";
            }

            for (int j = i + 1; j < lines.Count; j++)
            {
                var m = lines[j];
                bool sameEnds = (ReferenceEquals(l.a, m.a) && ReferenceEquals(l.b, m.b)) || (ReferenceEquals(l.a, m.b) && ReferenceEquals(l.b, m.a));
                if (sameEnds)
                {
                    return $"line {l} is drawn twice";
                }

                if (LatticeGeometry.MeetOtherThanAtSharedEnd(l, m))
                {
                    return $"line {l} meets line {m}";
                }
            }
        }

        return null;
    }

    private static string? TrianglesBreach(Dots board)
    {
        var seen = new HashSet<(int, int, int)>();
        foreach (var t in board.Triangles)
        {
            var corners = new[] { t.a, t.b, t.c };
            if (corners.Any(c => !IsOwnDot(board, c)))
            {
                return $"triangle {t} has a corner that is not one of the board's dots";
            }

            if (LatticeGeometry.DoubleArea(t) == 0)
            {
                return $"triangle {t} has no area";
            }

            foreach (var side in new[] { t.l1, t.l2, t.l3 })
            {
                if (!board.Lines.Any(l => ReferenceEquals(l, side)))
                {
                    return $"triangle {t} has side {side}, which is not drawn";
                }

                if (!corners.Any(c => ReferenceEquals(c, side.a)) || !corners.Any(c => ReferenceEquals(c, side.b)))
                {
                    return $"triangle {t} has side {side}, which does not join two of its corners";
                }
            }

            if (t.playerId is not (0 or 1))
            {
                return $"triangle {t} belongs to nobody ({t.playerId})";
            }

            var key = corners.Select(c => c.x + (c.y * board.width)).Order().ToArray();
            if (!seen.Add((key[0], key[1], key[2])))
            {
                return $"triangle {t} is on the board twice";
            }
        }

        // A triangle around a filled one is never awarded; only one line closing both at once can give that.
        foreach (var outer in board.Triangles)
        {
            foreach (var inner in board.Triangles)
            {
                if (!ReferenceEquals(inner, outer) && !ReferenceEquals(inner.l1, outer.l1) && Encloses(outer, inner))
                {
                    return $"triangle {outer} holds triangle {inner}, which another line closed";
                }
            }
        }

        return null;
    }

    private static bool Encloses(Triangle outer, Triangle inner) =>
        new[] { inner.a, inner.b, inner.c }.All(c =>
            ReferenceEquals(c, outer.a) || ReferenceEquals(c, outer.b) || ReferenceEquals(c, outer.c) || StrictlyInside(c, outer));

    private static string? FillsBreach(Dots board, bool winningShare)
    {
        double total = (board.width - 1) * (board.height - 1);
        double areaA = board.Triangles.Where(t => t.playerId == 0).Sum(t => LatticeGeometry.DoubleArea(t)) / 2.0;
        double areaB = board.Triangles.Where(t => t.playerId == 1).Sum(t => LatticeGeometry.DoubleArea(t)) / 2.0;
        double expectedA = winningShare && areaA / total >= 0.5 ? WinningShare : areaA / total;

        // Exactly one half, summed in single precision, can fall just short of it and miss the winning share.
        bool halfByRounding = winningShare && areaA / total == 0.5 && Math.Abs(board.playerFillA - 0.5) <= 1e-5;
        if (Math.Abs(board.playerFillA - expectedA) > 1e-4 && !halfByRounding)
        {
            return $"PlayerA's fill is {board.playerFillA}, its triangles make {areaA} of {total}";
        }

        if (Math.Abs(board.playerFillB - (areaB / total)) > 1e-4)
        {
            return $"PlayerB's fill is {board.playerFillB}, its triangles make {areaB} of {total}";
        }

        return null;
    }

    private static string? CoveredBreach(Dots board)
    {
        var covered = new HashSet<(int, int)>(board.DotCovered.Select(d => (d.x, d.y)));
        foreach (var dot in board.DotsList)
        {
            bool inside = board.Triangles.Any(t => StrictlyInside(dot, t));
            bool surrounded = AngleSumAt(board, dot) >= 360 - 1e-3;
            bool isCovered = covered.Contains((dot.x, dot.y));
            if (inside && !isCovered)
            {
                return $"dot {dot} lies inside a triangle but is not covered";
            }

            if (isCovered && !inside && !surrounded)
            {
                return $"dot {dot} is covered, yet lies inside no triangle and is not surrounded";
            }
        }

        foreach (var d in board.Dots360)
        {
            if (!covered.Contains((d.x, d.y)))
            {
                return $"dot {d} is fully surrounded but not covered";
            }

            if (AngleSumAt(board, d) < 360 - 1e-3)
            {
                return $"dot {d} is listed as fully surrounded, but its angles sum to {AngleSumAt(board, d)}";
            }
        }

        return null;
    }

    private static bool StrictlyInside(Dot p, Triangle t)
    {
        long d1 = Cross(t.a, t.b, p);
        long d2 = Cross(t.b, t.c, p);
        long d3 = Cross(t.c, t.a, p);
        return (d1 > 0 && d2 > 0 && d3 > 0) || (d1 < 0 && d2 < 0 && d3 < 0);
    }

    private static long Cross(Dot o, Dot a, Dot b) => ((long)(a.x - o.x) * (b.y - o.y)) - ((long)(a.y - o.y) * (b.x - o.x));

    /// <summary>The angles, in degrees, of the triangles that have <paramref name="dot"/> as a corner.</summary>
    private static double AngleSumAt(Dots board, Dot dot)
    {
        double sum = 0;
        foreach (var t in board.Triangles)
        {
            var corners = new[] { t.a, t.b, t.c };
            int at = Array.FindIndex(corners, c => ReferenceEquals(c, dot));
            if (at < 0)
            {
                continue;
            }

            var p = corners[(at + 1) % 3];
            var q = corners[(at + 2) % 3];
            double ux = p.x - dot.x, uy = p.y - dot.y, vx = q.x - dot.x, vy = q.y - dot.y;
            sum += Math.Abs(Math.Atan2((ux * vy) - (uy * vx), (ux * vx) + (uy * vy))) * 180 / Math.PI;
        }

        return sum;
    }
}
