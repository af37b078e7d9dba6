using System;
using System.Numerics;

namespace Pinfold.Utils;

/// <summary>Segment and triangle tests on single-precision points, as the board's rules use them.</summary>
public static class Intersection
{
    // Points closer than this are one point; on the board's whole and half-whole points that is plain equality.
    private const float CoincideDistanceSquared = 9.99999944E-11f;

    /// <summary>0 when p, q, r are collinear, 1 for one turning direction, 2 for the other.</summary>
    public static int Orientation(Vector2 p, Vector2 q, Vector2 r)
    {
        float v = ((q.Y - p.Y) * (r.X - q.X)) - ((q.X - p.X) * (r.Y - q.Y));
        if (v == 0f)
        {
            return 0;
        }

        return v > 0f ? 1 : 2;
    }

    /// <summary>Whether q lies in the closed bounding box of p and r.</summary>
    public static bool OnSegment(Vector2 p, Vector2 q, Vector2 r) =>
        q.X <= MathF.Max(p.X, r.X) && q.X >= MathF.Min(p.X, r.X)
        && q.Y <= MathF.Max(p.Y, r.Y) && q.Y >= MathF.Min(p.Y, r.Y);

    /// <summary>
    /// Whether segment a–b and segment x–y meet. Segments that only share an end point do not meet, unless they
    /// lie on one line and overlap.
    /// </summary>
    public static bool DoIntersect(Vector2 a, Vector2 b, Vector2 x, Vector2 y)
    {
        int o1 = Orientation(a, b, x);
        int o2 = Orientation(a, b, y);
        int o3 = Orientation(x, y, a);
        int o4 = Orientation(x, y, b);

        if (Coincide(a, x) || Coincide(b, x))
        {
            return o2 == 0 && OnSegment(a, y, b);
        }

        if (Coincide(a, y) || Coincide(b, y))
        {
            return o1 == 0 && OnSegment(a, x, b);
        }

        return (o1 != o2 && o3 != o4)
            || (o1 == 0 && OnSegment(a, x, b))
            || (o2 == 0 && OnSegment(a, y, b))
            || (o3 == 0 && OnSegment(x, a, y))
            || (o4 == 0 && OnSegment(x, b, y));
    }

    /// <summary>
    /// Whether s lies strictly inside triangle a, b, c, for either winding. A corner is not inside; callers that
    /// count corners check them first.
    /// </summary>
    public static bool PointInTriangle2(Vector2 s, Vector2 a, Vector2 b, Vector2 c)
    {
        float asX = s.X - a.X;
        float asY = s.Y - a.Y;
        bool side = ((b.X - a.X) * asY) - ((b.Y - a.Y) * asX) > 0f;

        if ((((c.X - a.X) * asY) - ((c.Y - a.Y) * asX) > 0f) == side)
        {
            return false;
        }

        return (((c.X - b.X) * (s.Y - b.Y)) - ((c.Y - b.Y) * (s.X - b.X)) > 0f) == side;
    }

    private static bool Coincide(Vector2 p, Vector2 q)
    {
        float dx = p.X - q.X;
        float dy = p.Y - q.Y;
        return (dx * dx) + (dy * dy) < CoincideDistanceSquared;
    }
}
