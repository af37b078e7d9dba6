/*
 * Draws the shapes of a Pen as loose strokes in place of exact ones. The filled shapes go to the
 * Painter first, and an outline in the Outline colour then follows through Ring, Stroke or
 * RoundRectOutline, which all end in Stroke. Stroke sends the path through Wander twice and paints
 * each result. Wander and Ring draw from one shared random generator, so a picture depends on its
 * seed and on the exact order of calls: one extra stroke changes those after it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>
/// A pen that draws as a hand would: strokes wander a little off the ideal path, overshoot their ends and are
/// gone over twice; fills are coloured in with hatching under a wobbly outline. Seeded, so each picture comes
/// out the same every run.
/// </summary>
public sealed class SketchPen : Pen
{
    /// <summary>
    /// Ring takes one number for its start angle and each Wander takes two, so one ring uses five.
    /// </summary>
    private readonly System.Random _random;

    public SketchPen(Painter painter, int seed, Color outline)
        : base(painter)
    {
        _random = new System.Random(seed);
        Outline = outline;
    }

    /// <summary>The ink of the outlines drawn round filled shapes.</summary>
    public Color Outline { get; }

    /// <summary>
    /// A width of 8 gives a wobble of 0.6 + 8 * 0.25 = 2.6 pixels and an overshoot of 4.8. The
    /// second pass is 4.4 wide, fainter, wobbles up to 3.38 and overshoots by 2.4.
    /// </summary>
    public override void Stroke(IReadOnlyList<Vector2> points, float width, Color colour, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        // Works on a copy, as closing the path adds points that must not reach the caller's list.
        var path = new List<Vector2>(points);
        if (closed && path.Count > 2)
        {
            // Returns to the start and runs on for 12% of the first edge, so the ends overlap and
            // leave no gap where the wobble fails to meet itself.
            path.Add(path[0]);
            path.Add(Vector2.Lerp(path[0], path[1], 0.12f));
        }

        var wobble = 0.6f + (width * 0.25f);
        StrokeInPieces(Painter, Wander(path, wobble, overshoot: width * 0.6f), width, colour);
        StrokeInPieces(Painter, Wander(path, wobble * 1.3f, overshoot: width * 0.3f), width * 0.55f, colour.WithAlpha(colour.a * 0.55f));
    }

    public override void Ring(Vector2 centre, float radius, float width, Color colour)
    {
        // A random start angle moves the join from ring to ring; the sweep of 2.08 pi overlaps it
        // by about 14 degrees.
        var turn = (float)_random.NextDouble() * MathF.PI * 2f;
        Stroke(ArcPoints(centre, radius, turn, turn + (MathF.PI * 2.08f)), width, colour);
    }

    public override void Disc(Vector2 centre, float radius, Paint paint, float softness = 1f)
    {
        // The fill stops at 97% of the radius, so its edge lies under the ring. Soften thins solid
        // colours and passes gradients through unchanged.
        Painter.FillCircle(centre, radius * 0.97f, Soften(paint), softness);
        Ring(centre, radius, OutlineWidth(radius), Outline);
    }

    public override void Polygon(IReadOnlyList<Vector2> points, Paint paint)
    {
        Painter.FillPolygon(points, Soften(paint));
        // The size is fixed at 24, which gives 1.44 and is clamped to 2.5, so polygon outlines
        // have the same width at any size.
        Stroke(points, OutlineWidth(24f), Outline, closed: true);
    }

    public override void RoundRect(float x, float y, float width, float height, float radius, Paint paint, float softness = 1f)
    {
        Painter.FillRoundedRect(x, y, width, height, radius, Soften(paint), softness);
        RoundRectOutline(x, y, width, height, radius, OutlineWidth(MathF.Min(width, height) / 2f), Outline);
    }

    public override void RoundRectOutline(float x, float y, float width, float height, float radius, float thickness, Color colour)
    {
        // The radius is capped at half the shorter side, and the path is inset by half the
        // thickness to keep the ideal line inside the rectangle.
        var r = MathF.Min(radius, MathF.Min(width, height) / 2f);
        var inset = thickness / 2f;
        var left = x + inset;
        var top = y + inset;
        var right = x + width - inset;
        var bottom = y + height - inset;
        var path = new List<Vector2>();
        // The corners run top right, bottom right, bottom left, top left. Each straight side is
        // just the join from one arc's end to the next arc's start, so this order matters; closing
        // the path adds the top side.
        path.AddRange(ArcPoints(new Vector2(right - r, top + r), r, -MathF.PI / 2f, 0f));
        path.AddRange(ArcPoints(new Vector2(right - r, bottom - r), r, 0f, MathF.PI / 2f));
        path.AddRange(ArcPoints(new Vector2(left + r, bottom - r), r, MathF.PI / 2f, MathF.PI));
        path.AddRange(ArcPoints(new Vector2(left + r, top + r), r, MathF.PI, MathF.PI * 1.5f));
        Stroke(path, thickness, colour, closed: true);
    }

    /// <summary>
    /// A size of 80 gives 4.8; sizes below about 42 stay at 2.5 and those above 100 at 6.
    /// </summary>
    private static float OutlineWidth(float size) => Math.Clamp(size * 0.06f, 2.5f, 6f);

    // A marker's colouring-in lets a little paper through.
    private static Paint Soften(Paint paint) =>
        paint is SolidPaint solid ? solid.Color.WithAlpha(solid.Color.a * 0.92f) : paint;

    /// <summary>The path resampled every few pixels and pushed sideways by a slow, smooth wobble.</summary>
    private List<Vector2> Wander(List<Vector2> path, float amplitude, float overshoot)
    {
        var phase = (float)_random.NextDouble() * 10f;
        // Radians per pixel, between 0.02 and 0.045, so the main wave is roughly 140 to 314 pixels
        // long.
        var frequency = 0.02f + ((float)_random.NextDouble() * 0.025f);
        var result = new List<Vector2>();
        var travelled = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            var length = Vector2.Distance(a, b);
            if (length <= 0f)
            {
                // Repeated points have no direction, and dividing by their zero length would spoil
                // the path with NaN.
                continue;
            }

            var along = (b - a) / length;
            var side = new Vector2(-along.Y, along.X);
            if (result.Count == 0)
            {
                result.Add(a - (along * overshoot));
            }

            // A length of 30 gives 3 steps of 10 pixels; anything under 16 is a single step.
            var steps = Math.Max(1, (int)(length / 8f));
            for (var s = 1; s <= steps; s++)
            {
                var t = s / (float)steps;
                // Measured from the start of the whole path, so the wave carries on through
                // corners. The weights 0.7 and 0.3 keep the offset within the amplitude.
                var d = travelled + (length * t);
                var offset = amplitude * ((MathF.Sin((d * frequency) + phase) * 0.7f) + (MathF.Sin((d * frequency * 2.7f) + (phase * 1.9f)) * 0.3f));
                result.Add(Vector2.Lerp(a, b, t) + (side * offset));
            }

            travelled += length;
            if (i == path.Count - 1)
            {
                result.Add(b + (along * overshoot));
            }
        }

        if (result.Count < 2)
        {
            // Reached when no segment has a length, such as for a single point; the input points
            // are then returned as they are.
            result.AddRange(path);
        }

        return result;
    }
}
