/*
 * Draws a button pictogram with the strokes and fills of a Pen, scaled to whatever centre and
 * half-size the caller gives. Draw picks the shape by kind and places points through a Grid, while
 * radii and other lengths bypass it and are multiplied by halfSize directly. Angles are in radians
 * and, as y grows downwards, increase clockwise: -π/2 is up, 0 is right. Helper methods compute
 * the star, ellipse and palette outlines, and StarPoints also serves the sparks in Backgrounds.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;

namespace Pinfold.Art;

/// <summary>
/// The pictograms, drawn on one grid: a square of half-size <c>s</c> round a centre, coordinates from -1 to 1
/// (y down), one stroke width, round ends and joints.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// The stroke width is in target units and does not scale with halfSize, so a caller that
    /// changes one usually has to change the other. A kind without a case draws nothing and raises
    /// no error.
    /// </summary>
    public static void Draw(Pen pen, GlyphKind kind, Vector2 centre, float halfSize, float width, Color ink)
    {
        ArgumentNullException.ThrowIfNull(pen);
        var g = new Grid(centre, halfSize);
        switch (kind)
        {
            case GlyphKind.Person:
                pen.Ring(g.P(0, -0.42f), halfSize * 0.3f, width, ink);
                // The shoulders are the upper part of a circle centred at y = 0.8. Their top lies
                // at 0.8 - 0.62 = 0.18, clear of the head's ring line at -0.12.
                pen.Arc(g.P(0, 0.8f), halfSize * 0.62f, MathF.PI * 1.08f, MathF.PI * 1.92f, width, ink);
                break;
            case GlyphKind.Palette:
                pen.Stroke(PalettePoints(g), width, ink, closed: true);
                pen.Disc(g.P(-0.38f, -0.22f), halfSize * 0.11f, ink);
                pen.Disc(g.P(0.02f, -0.46f), halfSize * 0.11f, ink);
                pen.Disc(g.P(0.42f, -0.24f), halfSize * 0.11f, ink);
                break;
            case GlyphKind.Book:
                // The pages mirror each other in x and share both ends of the spine, which the
                // line below them draws.
                pen.Stroke([g.P(0, -0.55f), g.P(-0.35f, -0.72f), g.P(-0.85f, -0.62f), g.P(-0.85f, 0.62f), g.P(-0.35f, 0.52f), g.P(0, 0.7f)], width, ink);
                pen.Stroke([g.P(0, -0.55f), g.P(0.35f, -0.72f), g.P(0.85f, -0.62f), g.P(0.85f, 0.62f), g.P(0.35f, 0.52f), g.P(0, 0.7f)], width, ink);
                pen.Line(g.P(0, -0.55f), g.P(0, 0.7f), width, ink);
                break;
            case GlyphKind.Gear:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // The teeth start on the ring's radius of 0.55, so the ring drawn afterwards
                    // joins them.
                    pen.Line(centre + (d * halfSize * 0.55f), centre + (d * halfSize * 0.86f), width * 1.5f, ink);
                }

                pen.Ring(centre, halfSize * 0.55f, width, ink);
                pen.Ring(centre, halfSize * 0.2f, width * 0.9f, ink);
                break;
            case GlyphKind.SoundOn:
            case GlyphKind.SoundOff:
                // The speaker body is common to both kinds; only what stands to its right differs.
                pen.Stroke([g.P(-0.8f, -0.28f), g.P(-0.45f, -0.28f), g.P(-0.02f, -0.7f), g.P(-0.02f, 0.7f), g.P(-0.45f, 0.28f), g.P(-0.8f, 0.28f)], width, ink, closed: true);
                if (kind == GlyphKind.SoundOn)
                {
                    // The waves spread 0.9 radians, about 52 degrees, to each side of straight
                    // right.
                    pen.Arc(g.P(-0.02f, 0), halfSize * 0.42f, -0.9f, 0.9f, width, ink);
                    pen.Arc(g.P(-0.02f, 0), halfSize * 0.78f, -0.9f, 0.9f, width, ink);
                }
                else
                {
                    pen.Line(g.P(0.32f, -0.3f), g.P(0.9f, 0.3f), width, ink);
                    pen.Line(g.P(0.32f, 0.3f), g.P(0.9f, -0.3f), width, ink);
                }

                break;
            case GlyphKind.Shield:
                pen.Stroke([g.P(0, -0.85f), g.P(0.7f, -0.58f), g.P(0.64f, 0.1f), g.P(0, 0.85f), g.P(-0.64f, 0.1f), g.P(-0.7f, -0.58f)], width, ink, closed: true);
                pen.Stroke([g.P(-0.3f, 0), g.P(-0.06f, 0.24f), g.P(0.34f, -0.22f)], width, ink);
                break;
            case GlyphKind.Star:
                pen.Stroke(StarPoints(centre, halfSize * 0.9f, halfSize * 0.4f, 5), width, ink, closed: true);
                break;
            case GlyphKind.Trophy:
                pen.Stroke([g.P(-0.5f, -0.75f), g.P(0.5f, -0.75f), g.P(0.42f, -0.1f), g.P(0, 0.2f), g.P(-0.42f, -0.1f)], width, ink, closed: true);
                // The handles bulge outwards: the left arc passes through π, the right one through
                // 0.
                pen.Arc(g.P(-0.5f, -0.42f), halfSize * 0.3f, MathF.PI * 0.5f, MathF.PI * 1.5f, width * 0.8f, ink);
                pen.Arc(g.P(0.5f, -0.42f), halfSize * 0.3f, -MathF.PI * 0.5f, MathF.PI * 0.5f, width * 0.8f, ink);
                pen.Line(g.P(0, 0.2f), g.P(0, 0.55f), width, ink);
                pen.Line(g.P(-0.42f, 0.72f), g.P(0.42f, 0.72f), width, ink);
                break;
            case GlyphKind.Globe:
                pen.Ring(centre, halfSize * 0.82f, width, ink);
                pen.Stroke(EllipsePoints(centre, halfSize * 0.36f, halfSize * 0.82f), width * 0.8f, ink, closed: true);
                pen.Line(g.P(-0.82f, 0), g.P(0.82f, 0), width * 0.8f, ink);
                // The centre lies above the globe, so only the bottom of a circle shows, dipping
                // to y = -0.35. Its ends fall at about (±0.59, -0.54), some 0.80 from the globe's
                // centre and just within the ring at 0.82. The next arc mirrors it below the
                // equator.
                pen.Arc(g.P(0, -1.35f), halfSize * 1.0f, MathF.PI * 0.3f, MathF.PI * 0.7f, width * 0.7f, ink);
                pen.Arc(g.P(0, 1.35f), halfSize * 1.0f, -MathF.PI * 0.7f, -MathF.PI * 0.3f, width * 0.7f, ink);
                break;
            case GlyphKind.Info:
                pen.Ring(centre, halfSize * 0.82f, width, ink);
                pen.Disc(g.P(0, -0.4f), width * 0.75f, ink);
                pen.Line(g.P(0, -0.08f), g.P(0, 0.45f), width * 1.2f, ink);
                break;
            case GlyphKind.Home:
                pen.Stroke([g.P(-0.85f, -0.05f), g.P(0, -0.8f), g.P(0.85f, -0.05f)], width, ink);
                // The walls start at y = -0.25, just under the roof line, which is at about -0.29
                // where x is 0.58.
                pen.Stroke([g.P(-0.58f, -0.25f), g.P(-0.58f, 0.72f), g.P(0.58f, 0.72f), g.P(0.58f, -0.25f)], width, ink);
                pen.Stroke([g.P(-0.18f, 0.72f), g.P(-0.18f, 0.28f), g.P(0.18f, 0.28f), g.P(0.18f, 0.72f)], width * 0.85f, ink);
                break;
            case GlyphKind.Undo:
            case GlyphKind.Redo:
                // A hooked arrow: back along the top, round the turn, home along the bottom (mirrored for redo).
                var flip = kind == GlyphKind.Undo ? 1f : -1f;
                // The flip changes the sign of x only, so redo is an exact mirror image and both
                // kinds share the points below.
                Vector2 M(float x, float y) => g.P(x * flip, y);
                var hook = new List<Vector2> { M(-0.62f, -0.3f), M(0.12f, -0.3f) };
                // Starts at 1 because step 0 would repeat the point (0.12, -0.3) already in the
                // list. Step 12 ends at (0.12, 0.54), from where the lower line runs back level.
                for (var i = 1; i <= 12; i++)
                {
                    var a = (-MathF.PI / 2f) + (i * MathF.PI / 12f);
                    hook.Add(M(0.12f + (MathF.Cos(a) * 0.42f), 0.12f + (MathF.Sin(a) * 0.42f)));
                }

                hook.Add(M(-0.35f, 0.54f));
                pen.Stroke(hook, width, ink);
                // The head's middle point is the hook's first point, so the two strokes meet at
                // the tip.
                pen.Stroke([M(-0.3f, -0.62f), M(-0.62f, -0.3f), M(-0.3f, 0.02f)], width, ink);
                break;
            case GlyphKind.Close:
                pen.Line(g.P(-0.55f, -0.55f), g.P(0.55f, 0.55f), width, ink);
                pen.Line(g.P(-0.55f, 0.55f), g.P(0.55f, -0.55f), width, ink);
                break;
            case GlyphKind.Check:
                pen.Stroke([g.P(-0.62f, 0.02f), g.P(-0.18f, 0.48f), g.P(0.66f, -0.48f)], width, ink);
                break;
            case GlyphKind.Play:
                pen.Polygon([g.P(-0.42f, -0.66f), g.P(0.68f, 0), g.P(-0.42f, 0.66f)], ink);
                break;
            case GlyphKind.Replay:
                // Round the clock, ending in an arrowhead that points on along the turn.
                const float end = MathF.PI * 1.38f;
                // Sweeps 1.78π, about 320 degrees, which leaves a 40-degree gap for the arrowhead
                // to point into.
                pen.Arc(centre, halfSize * 0.6f, -MathF.PI * 0.4f, end, width, ink);
                var at = centre + (new Vector2(MathF.Cos(end), MathF.Sin(end)) * halfSize * 0.6f);
                // The direction of travel at the arc's end, found by turning the outward direction
                // a quarter turn clockwise.
                var ahead = new Vector2(-MathF.Sin(end), MathF.Cos(end));
                var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
                // The tip lies 0.38 ahead of the arc's end, and the base reaches 0.3 to either
                // side of the stroke.
                pen.Polygon([at + (ahead * halfSize * 0.38f), at + (outward * halfSize * 0.3f), at - (outward * halfSize * 0.3f)], ink);
                break;
            case GlyphKind.Video:
                pen.RoundRectOutline(centre.X - (halfSize * 0.85f), centre.Y - (halfSize * 0.6f), halfSize * 1.7f, halfSize * 1.2f, halfSize * 0.2f, width, ink);
                pen.Polygon([g.P(-0.22f, -0.3f), g.P(0.34f, 0), g.P(-0.22f, 0.3f)], ink);
                break;
            case GlyphKind.Crown:
                pen.Polygon([g.P(-0.78f, 0.5f), g.P(-0.82f, -0.42f), g.P(-0.38f, -0.02f), g.P(0, -0.68f), g.P(0.38f, -0.02f), g.P(0.82f, -0.42f), g.P(0.78f, 0.5f)], ink);
                break;
            case GlyphKind.Hint:
                // A light bulb: the glass round the top, narrowing to a neck, two bars of the screw cap under it.
                var bulb = new List<Vector2> { g.P(-0.24f, 0.4f) };
                // Runs clockwise over the top from lower left to lower right, ending at about
                // (±0.40, 0.11). The neck points at ±0.24 must therefore come first on the left
                // and last on the right, or the outline would cross itself.
                bulb.AddRange(Pen.ArcPoints(g.P(0, -0.22f), halfSize * 0.52f, MathF.PI * 0.78f, MathF.PI * 2.22f));
                bulb.Add(g.P(0.24f, 0.4f));
                pen.Stroke(bulb, width, ink, closed: true);
                pen.Line(g.P(-0.22f, 0.62f), g.P(0.22f, 0.62f), width, ink);
                pen.Line(g.P(-0.1f, 0.82f), g.P(0.1f, 0.82f), width, ink);
                pen.Stroke([g.P(-0.14f, -0.2f), g.P(-0.14f, -0.34f), g.P(0.12f, -0.34f)], width * 0.7f, ink);
                break;
        }
    }

    /// <summary>
    /// Outer and inner points alternate, starting with a tip straight up. Five tips give ten points
    /// 36 degrees apart; zero tips give an empty list.
    /// </summary>
    public static List<Vector2> StarPoints(Vector2 centre, float outer, float inner, int tips)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < tips * 2; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / tips);
            var r = i % 2 == 0 ? outer : inner;
            points.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r));
        }

        return points;
    }

    /// <summary>
    /// The 48 points are 7.5 degrees apart and the first is not repeated at the end, so the outline
    /// needs a closed stroke.
    /// </summary>
    public static List<Vector2> EllipsePoints(Vector2 centre, float rx, float ry)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 48; i++)
        {
            var a = i * MathF.PI * 2f / 48f;
            points.Add(centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }

        return points;
    }

    private static List<Vector2> PalettePoints(Grid g)
    {
        // A painter's palette: a round board with a bite out of its lower right for the thumb.
        var points = Pen.ArcPoints(g.P(0, 0), g.Size * 0.82f, MathF.PI * 0.42f, MathF.PI * 2.18f);
        // The arc stops about 32 degrees below the right and began at about 76, so these two
        // points, nearer the centre than its radius, form the bite on the way back to the start.
        // Swapping them would cross the outline.
        points.Add(g.P(0.45f, 0.3f));
        points.Add(g.P(0.2f, 0.42f));
        return points;
    }

    private readonly record struct Grid(Vector2 Centre, float Size)
    {
        /// <summary>
        /// With centre (64, 62) and size 52, P(0.5, -1) gives (90, 10).
        /// </summary>
        public Vector2 P(float x, float y) => Centre + (new Vector2(x, y) * Size);
    }
}
