/*
 * Paints small sprites in code when they are first read and keeps each in a static field, so later
 * reads return the same object. A property passes its drawing steps to Paint, which runs them on a
 * new pixel buffer and converts that to a sprite. Coordinates are pixels of that buffer with y
 * growing downwards, so changing a buffer's size means changing the numbers drawn into it. Hint
 * and Video take their shapes from Glyphs; the other icons are drawn here, some through Arrow,
 * Speaker and ArcPoints.
 */
using System;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>
/// The plain shapes the gameplay screen falls back on where the theme has no picture yet: white discs, rings,
/// rounded cards and the control icons, painted once and tinted by the screen.
/// </summary>
public static class GameplayArt
{
    /// <summary>
    /// These fields stay null until the matching property is read; ??= then paints once and stores
    /// the result.
    /// </summary>
    private static Sprite? _disc;
    private static Sprite? _ring;
    private static Sprite? _card;
    private static Sprite? _cardOutline;
    private static Sprite? _shadow;
    private static Sprite? _pill;
    private static Sprite? _backdrop;
    private static Sprite? _boardSurface;
    private static Sprite? _undo;
    private static Sprite? _redo;
    private static Sprite? _hint;
    private static Sprite? _video;
    private static Sprite? _home;
    private static Sprite? _pause;
    private static Sprite? _soundOn;
    private static Sprite? _soundOff;
    private static Sprite? _crown;
    private static Sprite? _cloud;
    private static Sprite? _replay;

    /// <summary>
    /// A radius of 62 round 64 leaves two clear pixels on each side, so the smoothed edge is not
    /// cut by the buffer.
    /// </summary>
    public static Sprite Disc => _disc ??= Paint(128, 128, p => p.FillCircle(new Vector2(64, 64), 62, Color.white));

    public static Sprite Ring => _ring ??= Paint(128, 128, p => p.StrokeRing(new Vector2(64, 64), 54, 12, Color.white));

    /// <summary>A white rounded rectangle, nine-sliced so it keeps round corners at any size.</summary>
    public static Sprite Card => _card ??= Paint(128, 128, p => p.FillRoundedRect(1, 1, 126, 126, 44, Color.white), new Vector4(48, 48, 48, 48));

    /// <summary>
    /// The corner curve ends 4 + 42 = 46 pixels in, inside the 48-pixel border, so stretching the
    /// middle does not distort it. A larger radius or inset needs a larger border.
    /// </summary>
    public static Sprite CardOutline => _cardOutline ??= Paint(128, 128,
        p => p.StrokeRoundedRect(4, 4, 120, 120, 42, 8, Color.white), new Vector4(48, 48, 48, 48));

    /// <summary>A soft dark blur to lay under a card, a little larger than it.</summary>
    public static Sprite Shadow => _shadow ??= Paint(192, 192,
        p => p.FillRoundedRect(32, 32, 128, 128, 44, new Color(0f, 0f, 0f, 0.5f), softness: 28f), new Vector4(80, 80, 80, 80));

    /// <summary>
    /// The radius is half the height of 62, which makes the ends semicircles. They finish at 1 + 31
    /// = 32, exactly the side border, so only the straight part stretches sideways.
    /// </summary>
    public static Sprite Pill => _pill ??= Paint(128, 64, p => p.FillRoundedRect(1, 1, 126, 62, 31, Color.white), new Vector4(32, 31, 32, 31));

    public static Sprite Backdrop => _backdrop ??= Paint(270, 480, p =>
    {
        p.FillAll(new LinearGradient(new Vector2(0, 0), new Vector2(0, 480), Color.FromHex("#1D2B4C"), Color.FromHex("#12394A")));
        // Both glows fade to alpha 0 at their own radius, so their circles show no edge.
        p.FillCircle(new Vector2(40, 420), 150, new RadialGradient(new Vector2(40, 420), 150, new Color(1f, 1f, 1f, 0.07f), new Color(1f, 1f, 1f, 0f)));
        p.FillCircle(new Vector2(240, 60), 130, new RadialGradient(new Vector2(240, 60), 130, new Color(1f, 1f, 1f, 0.08f), new Color(1f, 1f, 1f, 0f)));
    });

    /// <summary>The board's surface: a light card with a faint inner edge.</summary>
    public static Sprite BoardSurface => _boardSurface ??= Paint(128, 128, p =>
    {
        p.FillRoundedRect(1, 1, 126, 126, 44, Color.FromHex("#F6F7FB"));
        // Drawn after the fill, or the card would cover it.
        p.StrokeRoundedRect(3, 3, 122, 122, 42, 3, Color.FromHex("#DCE1EC"));
    }, new Vector4(48, 48, 48, 48));

    public static Sprite Undo => _undo ??= Paint(128, 128, p => Arrow(p, mirrored: false));

    public static Sprite Redo => _redo ??= Paint(128, 128, p => Arrow(p, mirrored: true));

    public static Sprite Hint => _hint ??= Glyph(GlyphKind.Hint);

    public static Sprite Video => _video ??= Glyph(GlyphKind.Video);

    public static Sprite Home => _home ??= Paint(128, 128, p =>
    {
        p.FillPolygon([new(64, 24), new(108, 62), new(20, 62)], Color.white);
        // The walls begin at y = 56, above the roof's lower edge at 62, so the overlap leaves no
        // gap.
        p.FillRoundedRect(32, 56, 64, 48, 6, Color.white);
        p.FillRoundedRect(54, 74, 20, 30, 4, Color.clear);
    });

    public static Sprite Pause => _pause ??= Paint(128, 128, p =>
    {
        p.FillRoundedRect(38, 30, 18, 68, 6, Color.white);
        p.FillRoundedRect(72, 30, 18, 68, 6, Color.white);
    });

    public static Sprite SoundOn => _soundOn ??= Paint(128, 128, p =>
    {
        Speaker(p);
        // Both sound waves share a centre just right of the speaker, whose cone ends at x = 66,
        // and open 50 degrees up and down from the right.
        p.DrawPolyline(ArcPoints(new Vector2(70, 64), 22, -50, 50), 8, Color.white);
        p.DrawPolyline(ArcPoints(new Vector2(70, 64), 40, -50, 50), 8, Color.white);
    });

    public static Sprite SoundOff => _soundOff ??= Paint(128, 128, p =>
    {
        Speaker(p);
        p.DrawLine(new Vector2(82, 48), new Vector2(110, 80), 8, Color.white);
        p.DrawLine(new Vector2(110, 48), new Vector2(82, 80), 8, Color.white);
    });

    /// <summary>The victory logo: a crown over a disc.</summary>
    public static Sprite Crown => _crown ??= Paint(256, 256, p =>
    {
        p.FillCircle(new Vector2(128, 128), 124, Color.FromHex("#FFD45C"));
        p.FillCircle(new Vector2(128, 128), 104, Color.FromHex("#FFC233"));
        // The crown's foot at y = 168 runs into the band drawn next, which starts at 160, so the
        // two read as one piece.
        p.FillPolygon([new(60, 168), new(72, 92), new(102, 126), new(128, 76), new(154, 126), new(184, 92), new(196, 168)], Color.white);
        p.FillRoundedRect(60, 160, 136, 22, 6, Color.white);
    });

    /// <summary>The defeat logo: a rain cloud over a disc.</summary>
    public static Sprite Cloud => _cloud ??= Paint(256, 256, p =>
    {
        p.FillCircle(new Vector2(128, 128), 124, Color.FromHex("#8E9AB5"));
        p.FillCircle(new Vector2(128, 128), 104, Color.FromHex("#76839F"));
        p.FillCircle(new Vector2(100, 118), 34, Color.white);
        p.FillCircle(new Vector2(146, 104), 42, Color.white);
        // The bar and the left circle both end at y = 152, which gives the cloud its flat base;
        // the right circle ends higher, at 146.
        p.FillRoundedRect(66, 112, 130, 40, 20, Color.white);
        for (var i = 0; i < 3; i++)
        {
            // Three slanted drops start at x = 92, 126 and 160, each ending 8 pixels further left
            // and 24 lower.
            p.DrawLine(new Vector2(92 + (i * 34), 168), new Vector2(84 + (i * 34), 192), 8, Color.white);
        }
    });

    public static Sprite Replay => _replay ??= Paint(128, 128, p =>
    {
        // The angles run clockwise on screen, so 40 to 320 degrees leaves an 80-degree gap on the
        // right.
        p.DrawPolyline(ArcPoints(new Vector2(64, 64), 36, 40, 320), 12, Color.white);
        // This is the arc's end at 320 degrees, written with 40 because the cosine is the same and
        // the sine only changes sign: about (91.6, 40.9). Moving the arc's end or radius means
        // changing this too.
        var tip = new Vector2(64 + (36 * MathF.Cos(40 * Mathf.Deg2Rad)), 64 - (36 * MathF.Sin(40 * Mathf.Deg2Rad)));
        p.FillPolygon([tip + new Vector2(-20, -4), tip + new Vector2(14, -14), tip + new Vector2(6, 22)], Color.white);
    });

    private static void Arrow(Painter p, bool mirrored)
    {
        // Mirroring maps x to 128 - x, so the tip at 20 moves to 108 for redo; y is unchanged. The
        // arc and the head must both pass through it to stay together.
        Vector2 M(float x, float y) => mirrored ? new Vector2(128 - x, y) : new Vector2(x, y);
        // Starts at the top of the circle, (68, 38), level with the arrowhead's tip, and runs
        // clockwise past the right and the bottom to the lower left.
        var arc = ArcPoints(new Vector2(68, 70), 32, -90, 150);
        for (var i = 0; i < arc.Length; i++)
        {
            arc[i] = M(arc[i].X, arc[i].Y);
        }

        p.DrawPolyline(arc, 12, Color.white);
        p.FillPolygon([M(20, 38), M(58, 16), M(58, 60)], Color.white);
    }

    private static void Speaker(Painter p)
    {
        p.FillRoundedRect(18, 48, 24, 32, 4, Color.white);
        // The cone starts at x = 36, inside the box that ends at 42, so no seam shows between
        // them.
        p.FillPolygon([new(36, 50), new(66, 24), new(66, 104), new(36, 78)], Color.white);
    }

    /// <summary>Points on a circle from one angle to another (degrees, y down as in the picture).</summary>
    private static Vector2[] ArcPoints(Vector2 centre, float radius, float fromDegrees, float toDegrees)
    {
        // Twenty-four steps give 25 points, because both end angles are included. The count is
        // fixed, so a longer sweep has coarser segments: 280 degrees gives about 11.7 each.
        const int steps = 24;
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * i / steps)) * Mathf.Deg2Rad;
            points[i] = centre + new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }

        return points;
    }

    /// <summary>A pictogram in white on a clear square, for a screen to tint.</summary>
    private static Sprite Glyph(GlyphKind kind) => Paint(128, 128, p => Glyphs.Draw(new Pen(p), kind, new Vector2(64, 62), 52, 11, Color.white));

    /// <summary>
    /// Leaving out the border passes zeros, so only sprites that name one are nine-sliced.
    /// </summary>
    private static Sprite Paint(int w, int h, Action<Painter> draw, Vector4 border = default)
    {
        var buffer = new PixelBuffer(w, h);
        draw(new Painter(buffer));
        return buffer.ToSprite("gameplay", border);
    }
}
