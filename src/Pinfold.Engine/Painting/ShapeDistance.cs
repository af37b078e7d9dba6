using System;
using System.Collections.Generic;
using System.Numerics;

namespace Pinfold.Engine.Painting;

/// <summary>
/// Signed distances from a point to a shape's outline: negative inside, positive outside, in pixels. Edge
/// softness comes from these, which is what keeps every shape anti-aliased the same way.
/// </summary>
public static class ShapeDistance
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A rectangle given by its centre and half size, with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - radius;
    }

    /// <summary>Distance to the segment a-b (zero on it); subtract half a width for a round-capped stroke.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>A butt-capped stroke of the given width along a-b: it ends flat at both points.</summary>
    public static float FlatStroke(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var length = ab.Length();
        if (length <= 0f)
        {
            return float.PositiveInfinity;
        }

        var along = ab / length;
        var local = p - ((a + b) / 2f);
        var box = new Vector2(MathF.Abs(Vector2.Dot(local, along)), MathF.Abs((local.X * along.Y) - (local.Y * along.X)));
        return RoundedBox(box, Vector2.Zero, new Vector2(length / 2f, width / 2f), 0f);
    }

    /// <summary>A closed polygon in either winding; inside is decided by the even-odd rule.</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        if (n < 3)
        {
            return float.PositiveInfinity;
        }

        var nearest = float.PositiveInfinity;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = points[i];
            var b = points[j];
            nearest = MathF.Min(nearest, Segment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside ? -nearest : nearest;
    }
}
