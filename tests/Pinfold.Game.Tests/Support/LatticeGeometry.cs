using System;
using Pinfold.Core;

namespace Pinfold.Game.Tests.Support;

/// <summary>Exact integer geometry on lattice segments, independent of the game's single-precision tests.</summary>
internal static class LatticeGeometry
{
    /// <summary>Whether two segments have a point in common other than an end they share.</summary>
    public static bool MeetOtherThanAtSharedEnd(Line first, Line second)
    {
        var (p1, p2, q1, q2) = (Point(first.a), Point(first.b), Point(second.a), Point(second.b));
        bool shareEnd = p1 == q1 || p1 == q2 || p2 == q1 || p2 == q2;
        if (!shareEnd)
        {
            return SegmentsMeet(p1, p2, q1, q2);
        }

        // With one end shared they meet elsewhere only if they run along one line in the same direction.
        var shared = p1 == q1 || p1 == q2 ? p1 : p2;
        var farP = shared == p1 ? p2 : p1;
        var farQ = shared == q1 ? q2 : q1;
        var u = (farP.X - shared.X, farP.Y - shared.Y);
        var v = (farQ.X - shared.X, farQ.Y - shared.Y);
        long cross = ((long)u.Item1 * v.Item2) - ((long)u.Item2 * v.Item1);
        long dot = ((long)u.Item1 * v.Item1) + ((long)u.Item2 * v.Item2);
        return cross == 0 && dot > 0;
    }

    public static int Gcd(int a, int b)
    {
        a = Math.Abs(a);
        b = Math.Abs(b);
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        return a;
    }

    /// <summary>Twice the triangle's area, exactly.</summary>
    public static long DoubleArea(Triangle t) =>
        Math.Abs(((long)(t.b.x - t.a.x) * (t.c.y - t.a.y)) - ((long)(t.c.x - t.a.x) * (t.b.y - t.a.y)));

    private static (int X, int Y) Point(Dot d) => (d.x, d.y);

    private static bool SegmentsMeet((int X, int Y) p1, (int X, int Y) p2, (int X, int Y) q1, (int X, int Y) q2)
    {
        long d1 = Cross(q1, q2, p1);
        long d2 = Cross(q1, q2, p2);
        long d3 = Cross(p1, p2, q1);
        long d4 = Cross(p1, p2, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0)))
        {
            return true;
        }

        return (d1 == 0 && InBox(q1, q2, p1)) || (d2 == 0 && InBox(q1, q2, p2))
            || (d3 == 0 && InBox(p1, p2, q1)) || (d4 == 0 && InBox(p1, p2, q2));
    }

    private static long Cross((int X, int Y) o, (int X, int Y) a, (int X, int Y) b) =>
        ((long)(a.X - o.X) * (b.Y - o.Y)) - ((long)(a.Y - o.Y) * (b.X - o.X));

    private static bool InBox((int X, int Y) a, (int X, int Y) b, (int X, int Y) p) =>
        Math.Min(a.X, b.X) <= p.X && p.X <= Math.Max(a.X, b.X) && Math.Min(a.Y, b.Y) <= p.Y && p.Y <= Math.Max(a.Y, b.Y);
}
