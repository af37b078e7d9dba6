using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>
/// Draws strokes and shapes on one picture. This pen is clean and exact; <see cref="SketchPen"/> draws the same
/// shapes as if by hand, so every glyph is written once and takes each theme's look.
/// </summary>
public class Pen
{
    public Pen(Painter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        Painter = painter;
    }

    public Painter Painter { get; }

    public int Width => Painter.Target.Width;

    public int Height => Painter.Target.Height;

    /// <summary>An open or closed path of round-jointed strokes.</summary>
    public virtual void Stroke(IReadOnlyList<Vector2> points, float width, Color colour, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        var path = new List<Vector2>(points);
        if (closed && path.Count > 2)
        {
            path.Add(path[0]);
        }

        StrokeInPieces(Painter, path, width, colour);
    }

    /// <summary>
    /// Paints a long path a few segments at a time: the painter measures every pixel of a stroke's bounds against
    /// every one of its segments, so short pieces with small bounds are far quicker than one long path.
    /// </summary>
    protected static void StrokeInPieces(Painter painter, List<Vector2> path, float width, Color colour)
    {
        ArgumentNullException.ThrowIfNull(painter);
        const int piece = 8;
        for (var start = 0; start < path.Count - 1; start += piece)
        {
            var count = Math.Min(piece + 1, path.Count - start);
            painter.DrawPolyline(path.GetRange(start, count), width, colour);
        }
    }

    public void Line(Vector2 from, Vector2 to, float width, Color colour) => Stroke([from, to], width, colour);

    public virtual void Ring(Vector2 centre, float radius, float width, Color colour) =>
        Painter.StrokeRing(centre, radius, width, colour);

    /// <summary>An arc from <paramref name="from"/> to <paramref name="to"/> (radians, 0 along +x, turning towards +y).</summary>
    public void Arc(Vector2 centre, float radius, float from, float to, float width, Color colour) =>
        Stroke(ArcPoints(centre, radius, from, to), width, colour);

    public virtual void Disc(Vector2 centre, float radius, Paint paint, float softness = 1f) =>
        Painter.FillCircle(centre, radius, paint, softness);

    public virtual void Polygon(IReadOnlyList<Vector2> points, Paint paint) => Painter.FillPolygon(points, paint);

    public virtual void RoundRect(float x, float y, float width, float height, float radius, Paint paint, float softness = 1f) =>
        Painter.FillRoundedRect(x, y, width, height, radius, paint, softness);

    public virtual void RoundRectOutline(float x, float y, float width, float height, float radius, float thickness, Color colour) =>
        Painter.StrokeRoundedRect(x, y, width, height, radius, thickness, colour);

    /// <summary>Parallel strokes across a shape given by its signed distance: colouring-in, or a hatched texture.</summary>
    public void Hatch(Func<Vector2, float> shape, float x, float y, float width, float height, float spacing, float angle,
        float lineWidth, Color colour)
    {
        var normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float Distance(Vector2 p)
        {
            var along = Vector2.Dot(p, normal);
            var offset = along - (spacing * MathF.Round(along / spacing));
            return MathF.Max(shape(p), MathF.Abs(offset) - (lineWidth / 2f));
        }

        Painter.FillShape(Distance, x, y, width, height, colour);
    }

    public static List<Vector2> ArcPoints(Vector2 centre, float radius, float from, float to)
    {
        var steps = Math.Max(6, (int)MathF.Ceiling(MathF.Abs(to - from) * radius / 4f));
        var points = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var a = from + ((to - from) * i / steps);
            points.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
        }

        return points;
    }
}
