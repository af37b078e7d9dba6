/*
 * Builds the game's mark and its name from shapes measured as fractions of one size, so both scale
 * freely. Letters lays the name's strokes out from a zero origin and returns them with their total
 * width. NameWidth takes only that width, while DrawName shifts the strokes into place and hands
 * them to the pen. Nothing is kept between calls, so every call lays the letters out afresh.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;

namespace Pinfold.Art;

/// <summary>The game's mark: a tile of three by three dots with one triangle of each player, over the name
/// written in plain strokes.</summary>
public static class Logo
{
    /// <summary>Width of the written name for a given letter height.</summary>
    public static float NameWidth(float height) => Letters(height).Width;

    /// <summary>
    /// Here width is the thickness of the strokes; the length of the name follows from height
    /// alone, through NameWidth.
    /// </summary>
    public static void DrawName(Pen pen, Vector2 topLeft, float height, float width, Color ink)
    {
        ArgumentNullException.ThrowIfNull(pen);
        foreach (var stroke in Letters(height).Strokes)
        {
            var moved = new List<Vector2>(stroke.Count);
            foreach (var p in stroke)
            {
                moved.Add(topLeft + p);
            }

            pen.Stroke(moved, width, ink);
        }
    }

    public static void DrawEmblem(Pen pen, Vector2 centre, float size, Palette palette, Color tile)
    {
        ArgumentNullException.ThrowIfNull(pen);
        ArgumentNullException.ThrowIfNull(palette);
        var half = size / 2f;
        pen.RoundRect(centre.X - half, centre.Y - half, size, size, size * 0.22f, tile);
        var step = size * 0.3f;
        // Columns and rows run from 0 to 2 with 1 at the centre: for size 100 the step is 30, so
        // Dot(0, 2) is 30 left of and 30 below it.
        Vector2 Dot(int col, int row) => centre + new Vector2((col - 1) * step, (row - 1) * step);
        pen.Polygon([Dot(0, 0), Dot(1, 0), Dot(0, 1)], (Color)palette.PlayerOne);
        pen.Polygon([Dot(2, 2), Dot(1, 2), Dot(2, 1)], (Color)palette.PlayerTwo);
        var line = size * 0.035f;
        pen.Line(Dot(1, 0), Dot(0, 1), line, palette.Ink);
        pen.Line(Dot(1, 2), Dot(2, 1), line, palette.Ink);
        pen.Line(Dot(0, 2), Dot(2, 0), line, palette.Ink.WithAlpha(0.35f));
        // The dots go on last so that they cover the triangle corners and the line ends.
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                pen.Disc(Dot(col, row), size * 0.055f, palette.Ink);
            }
        }
    }

    private static (List<List<Vector2>> Strokes, float Width) Letters(float h)
    {
        var strokes = new List<List<Vector2>>();
        var x = 0f;
        var gap = h * 0.26f;
        // Reads x at the moment of the call, so each letter must be finished before x moves on to
        // the next.
        Vector2 P(float u, float v) => new(x + (u * h), v * h);

        // P
        strokes.Add([P(0, 1), P(0, 0), P(0.28f, 0)]);
        // The half circle runs from (0.28, 0) to (0.28, 0.54) and reaches 0.55 at its right, the
        // advance used below.
        strokes[^1].AddRange(Pen.ArcPoints(P(0.28f, 0.27f), h * 0.27f, -MathF.PI / 2f, MathF.PI / 2f));
        strokes[^1].Add(P(0, 0.54f));
        x += (0.55f * h) + gap;

        // I
        strokes.Add([P(0, 0), P(0, 1)]);
        x += gap;

        // N
        strokes.Add([P(0, 1), P(0, 0), P(0.6f, 1), P(0.6f, 0)]);
        x += (0.6f * h) + gap;

        // F
        strokes.Add([P(0.5f, 0), P(0, 0), P(0, 1)]);
        strokes.Add([P(0, 0.48f), P(0.4f, 0.48f)]);
        x += (0.5f * h) + gap;

        // O
        var o = Glyphs.EllipsePoints(P(0.42f, 0.5f), h * 0.42f, h * 0.5f);
        // Stroke leaves paths open by default, so the first two points are repeated to carry the
        // line past its start.
        o.Add(o[0]);
        o.Add(o[1]);
        strokes.Add(o);
        x += (0.84f * h) + gap;

        // L
        strokes.Add([P(0, 0), P(0, 1), P(0.46f, 1)]);
        x += (0.46f * h) + gap;

        // D
        var d = new List<Vector2> { P(0, 1), P(0, 0), P(0.16f, 0) };
        for (var i = 0; i <= 24; i++)
        {
            // ArcPoints makes only circles, so this half ellipse is worked out here; i = 12 gives
            // angle 0, the rightmost point (0.60, 0.5).
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 24f);
            d.Add(P(0.16f + (MathF.Cos(a) * 0.44f), 0.5f + (MathF.Sin(a) * 0.5f)));
        }

        d.Add(P(0, 1));
        strokes.Add(d);
        x += 0.6f * h;
        // No gap follows the last letter: 3.55 of letters and six gaps of 0.26 make 5.11 times h.
        return (strokes, x);
    }
}
