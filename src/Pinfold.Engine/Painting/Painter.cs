using System;
using System.Collections.Generic;
using System.Numerics;

namespace Pinfold.Engine.Painting;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="PixelBuffer"/>. Coordinates are pixels, y down, so (0, 0) is the
/// top-left corner of the picture and the centre of the first pixel is (0.5, 0.5).
/// </summary>
public sealed class Painter
{
    public Painter(PixelBuffer target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    public PixelBuffer Target { get; }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint, float softness = 1f)
    {
        var half = new Vector2(width, height) / 2f;
        var center = new Vector2(x, y) + half;
        FillShape(p => ShapeDistance.RoundedBox(p, center, half, radius), x, y, width, height, paint, softness);
    }

    /// <summary>An outline of <paramref name="thickness"/> lying just inside the rectangle's edge.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Paint paint)
    {
        var half = new Vector2(width, height) / 2f;
        var center = new Vector2(x, y) + half;
        var inset = thickness / 2f;
        var midHalf = half - new Vector2(inset);
        FillShape(p => MathF.Abs(ShapeDistance.RoundedBox(p, center, midHalf, radius - inset)) - inset, x, y, width, height, paint);
    }

    public void FillCircle(Vector2 center, float radius, Paint paint, float softness = 1f) =>
        FillShape(p => ShapeDistance.Circle(p, center, radius), center.X - radius, center.Y - radius, radius * 2f, radius * 2f, paint, softness);

    /// <summary>A ring whose stroke of <paramref name="thickness"/> is centred on <paramref name="radius"/>.</summary>
    public void StrokeRing(Vector2 center, float radius, float thickness, Paint paint)
    {
        var outer = radius + (thickness / 2f);
        FillShape(p => MathF.Abs(ShapeDistance.Circle(p, center, radius)) - (thickness / 2f),
            center.X - outer, center.Y - outer, outer * 2f, outer * 2f, paint);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Paint paint, bool roundCaps = true)
    {
        var half = width / 2f;
        var min = Vector2.Min(from, to) - new Vector2(half);
        var size = Vector2.Abs(to - from) + new Vector2(width);
        Func<Vector2, float> distance = roundCaps
            ? p => ShapeDistance.Segment(p, from, to) - half
            : p => ShapeDistance.FlatStroke(p, from, to, width);
        FillShape(distance, min.X, min.Y, size.X, size.Y, paint);
    }

    /// <summary>Joins the points with one round-jointed stroke (an open path); a translucent stroke is not
    /// darker where its segments meet.</summary>
    public void DrawPolyline(IReadOnlyList<Vector2> points, float width, Paint paint) => StrokePath(points, width, paint, closed: false);

    /// <summary>The outline of a polygon, centred on its edges.</summary>
    public void StrokePolygon(IReadOnlyList<Vector2> points, float width, Paint paint) => StrokePath(points, width, paint, closed: true);

    public void FillPolygon(IReadOnlyList<Vector2> points, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3)
        {
            return;
        }

        var (min, max) = Bounds(points);
        var copy = new List<Vector2>(points);
        FillShape(p => ShapeDistance.Polygon(p, copy), min.X, min.Y, max.X - min.X, max.Y - min.Y, paint);
    }

    private void StrokePath(IReadOnlyList<Vector2> points, float width, Paint paint, bool closed)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            return;
        }

        var copy = new List<Vector2>(points);
        if (closed && copy.Count > 2)
        {
            copy.Add(copy[0]);
        }

        var (min, max) = Bounds(copy);
        var half = width / 2f;
        float Distance(Vector2 p)
        {
            var nearest = float.PositiveInfinity;
            for (var i = 1; i < copy.Count; i++)
            {
                nearest = MathF.Min(nearest, ShapeDistance.Segment(p, copy[i - 1], copy[i]));
            }

            return nearest - half;
        }

        FillShape(Distance, min.X - half, min.Y - half, max.X - min.X + width, max.Y - min.Y + width, paint);
    }

    /// <summary>Fills the whole picture with a paint (for example a gradient backdrop).</summary>
    public void FillAll(Paint paint) => FillShape(_ => float.NegativeInfinity, 0, 0, Target.Width, Target.Height, paint);

    /// <summary>
    /// Paints any shape given by its signed distance (pixels, negative inside) over the pixels of its bounds.
    /// <paramref name="softness"/> widens the edge ramp beyond one pixel, for glows and shadows.
    /// </summary>
    public void FillShape(Func<Vector2, float> distance, float x, float y, float width, float height, Paint paint, float softness = 1f)
    {
        ArgumentNullException.ThrowIfNull(distance);
        ArgumentNullException.ThrowIfNull(paint);
        softness = MathF.Max(1f, softness);
        var pad = softness;
        var x0 = Math.Max(0, (int)MathF.Floor(x - pad));
        var y0 = Math.Max(0, (int)MathF.Floor(y - pad));
        var x1 = Math.Min(Target.Width, (int)MathF.Ceiling(x + width + pad));
        var y1 = Math.Min(Target.Height, (int)MathF.Ceiling(y + height + pad));
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var centre = new Vector2(px + 0.5f, py + 0.5f);
                var coverage = Mathf.Clamp01(0.5f - (distance(centre) / softness));
                if (coverage > 0f)
                {
                    Target.Blend(px, py, paint.ColorAt(centre), coverage);
                }
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }
}
