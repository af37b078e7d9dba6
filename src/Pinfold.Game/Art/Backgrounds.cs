/*
 * Paints a theme's background over the painter's target, with Paint choosing one private method
 * per theme. Positions and sizes are mostly fractions of the target's width and height, so the
 * picture keeps its layout at other resolutions. Layers go on back to front, which makes the order
 * of calls the stacking order. Scattered details come from random generators with fixed seeds, so
 * repainting gives the same picture. Functions given to FillShape are negative inside the shape
 * and positive outside, with y growing downwards.
 */
using System;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;
using Pinfold.UI;

namespace Pinfold.Art;

/// <summary>
/// The full-screen pictures of each theme, painted at a fraction of the canvas size and stretched smoothly: they
/// hold gradients and soft shapes only, so they lose nothing by it. <paramref name="calm"/> gives the gameplay
/// version, quieter so the board stands out.
/// </summary>
public static class Backgrounds
{
    public static void Paint(Painter painter, ThemesManager.Themes type, bool calm)
    {
        ArgumentNullException.ThrowIfNull(painter);
        switch (type)
        {
            case ThemesManager.Themes.Mountain:
                Mountains(painter, calm);
                break;
            case ThemesManager.Themes.Yellow:
                Gold(painter, calm);
                break;
            case ThemesManager.Themes.Doodle:
                Notebook(painter, calm);
                break;
            // A theme without a case of its own gets the Classic picture, not an error.
            default:
                Classic(painter, calm);
                break;
        }
    }

    private static void Classic(Painter p, bool calm)
    {
        var w = p.Target.Width;
        var h = p.Target.Height;
        p.FillAll(new LinearGradient(Vector2.Zero, new Vector2(w * 0.3f, h), Color.FromHex("#F5F8FD"), Color.FromHex("#D9E3F4")));
        var soft = Color.FromHex("#B9CCEB").WithAlpha(calm ? 0.22f : 0.38f);
        // Corners at negative fractions or above 1 lie off the canvas, so the triangles appear cut
        // by its edge.
        p.FillPolygon([new(-w * 0.1f, h * 0.02f), new(w * 0.55f, -h * 0.05f), new(w * 0.05f, h * 0.3f)], soft);
        p.FillPolygon([new(w * 1.1f, h * 0.62f), new(w * 0.55f, h * 0.98f), new(w * 1.08f, h * 1.05f)], soft);
        p.FillPolygon([new(w * 0.75f, h * 0.1f), new(w * 1.05f, h * 0.05f), new(w * 0.98f, h * 0.3f)], Color.FromHex("#F2B15C").WithAlpha(calm ? 0.12f : 0.22f));
        if (!calm)
        {
            p.FillPolygon([new(-w * 0.05f, h * 0.78f), new(w * 0.28f, h * 0.9f), new(-w * 0.02f, h * 1.02f)], Color.FromHex("#5C8FE0").WithAlpha(0.16f));
        }

        // Starting half a step in centres the grid: at a width of 270 the step is 30 and the nine
        // columns stand at 15, 45 and so on to 255. Rows use the same step, so the spacing is
        // square.
        var step = w / 9f;
        for (var y = step / 2f; y < h; y += step)
        {
            for (var x = step / 2f; x < w; x += step)
            {
                p.FillCircle(new Vector2(x, y), MathF.Max(0.9f, w / 400f), Color.FromHex("#9DB2D6").WithAlpha(0.35f));
            }
        }
    }

    private static void Mountains(Painter p, bool calm)
    {
        var w = p.Target.Width;
        var h = p.Target.Height;
        // A constant negative infinity counts each point as inside, so SkyPaint colours the whole
        // canvas.
        p.FillShape(_ => float.NegativeInfinity, 0, 0, w, h, new SkyPaint(h));
        var sun = new Vector2(w * 0.68f, h * (calm ? 0.5f : 0.44f));
        // The glow reaches alpha 0 exactly at the circle's radius, so no rim shows.
        p.FillCircle(sun, w * 0.5f, new RadialGradient(sun, w * 0.5f, Color.FromHex("#FFC58A").WithAlpha(0.55f), Color.FromHex("#FFC58A").WithAlpha(0f)));
        p.FillCircle(sun, w * 0.075f, Color.FromHex("#FFE3B8"));
        // Each star draws four numbers in turn: x, y, radius and alpha. Adding or removing a draw
        // would move the stars after it.
        var stars = new System.Random(11);
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector2((float)stars.NextDouble() * w, (float)stars.NextDouble() * h * 0.3f);
            p.FillCircle(at, MathF.Max(0.6f, w / 500f) * (0.6f + (float)stars.NextDouble()), Color.white.WithAlpha(0.25f + (0.5f * (float)stars.NextDouble())));
        }

        // Added to y, so the calm version lowers the ranges, ground and trees by 8% of the height.
        var lift = calm ? h * 0.08f : 0f;
        // Farthest range first: each later one is darker, has a lower base and covers the foot of
        // the one before.
        Range(p, h * 0.5f + lift, h * 0.1f, 0.9f, 1.3f, Color.FromHex("#6A6C9E"), snow: true);
        Range(p, h * 0.6f + lift, h * 0.09f, 1.6f, 4.2f, Color.FromHex("#3E4677"), snow: true);
        Range(p, h * 0.72f + lift, h * 0.06f, 2.3f, 0.7f, Color.FromHex("#252D55"), snow: false);
        p.FillShape(pt => (h * 0.84f) + lift - pt.Y, 0, (h * 0.8f) + lift, w, h, new LinearGradient(new Vector2(0, h * 0.84f), new Vector2(0, h), Color.FromHex("#161C3A"), Color.FromHex("#0E1228")));
        var trees = new System.Random(5);
        for (var x = -w * 0.02f; x < w; x += w * 0.035f)
        {
            // Trees are 0.04 to 0.075 of the height tall and stand at 0.86 to 0.87, so, lift
            // aside, their tips fall between 0.785 and 0.83, above the ground line at 0.84, and
            // their feet below it.
            var tall = h * (0.04f + (0.035f * (float)trees.NextDouble()));
            var foot = (h * 0.86f) + lift + (h * 0.01f * (float)trees.NextDouble());
            p.FillPolygon([new(x, foot - tall), new(x + (tall * 0.32f), foot), new(x - (tall * 0.32f), foot)], Color.FromHex("#0F1530"));
        }

        if (calm)
        {
            // The veil has to come last to darken the finished picture evenly.
            p.FillAll(Color.FromHex("#0E1228").WithAlpha(0.25f));
        }
    }

    /// <summary>One mountain range: a ridge of summed waves and sharp peaks, with snow on the highest tops.</summary>
    private static void Range(Painter p, float baseY, float amplitude, float frequency, float phase, Color colour, bool snow)
    {
        var w = p.Target.Width;
        var h = p.Target.Height;
        float Ridge(float x)
        {
            // The frequency is the number of full base waves across the width.
            var u = x / w * MathF.PI * 2f * frequency;
            var waves = (MathF.Sin(u + phase) * 0.6f) + (MathF.Sin((u * 2.3f) + (phase * 1.7f)) * 0.3f);
            // This is 1 with a sharp corner wherever the sine crosses zero; squaring it below
            // narrows the peaks.
            var peaks = 1f - MathF.Abs(MathF.Sin((u * 1.5f) + phase));
            return baseY - (amplitude * (waves + (peaks * peaks * 1.6f)));
        }

        // The waves add at most 0.9 and the peaks at most 1.6, so the ridge rises no more than 2.5
        // amplitudes above baseY and a box starting at 3 cannot cut it. Larger weights in Ridge
        // need a larger factor here.
        var top = baseY - (amplitude * 3f);
        p.FillShape(pt => Ridge(pt.X) - pt.Y, 0, top, w, h - top, new LinearGradient(new Vector2(0, top), new Vector2(0, baseY + amplitude), colour * 1.12f, colour * 0.82f));
        if (snow)
        {
            var line = baseY - (amplitude * 1.45f);
            // MathF.Max intersects two shapes, below the ridge and above the snow line, so only
            // tops higher than 1.45 amplitudes turn white. The sine makes the line waver by 8% of
            // the amplitude.
            p.FillShape(pt => MathF.Max(Ridge(pt.X) - pt.Y, pt.Y - line - (MathF.Sin(pt.X * 0.35f) * amplitude * 0.08f)), 0, top, w, line - top + amplitude, Color.FromHex("#E9ECF8").WithAlpha(0.85f));
        }
    }

    private static void Gold(Painter p, bool calm)
    {
        var w = p.Target.Width;
        var h = p.Target.Height;
        p.FillAll(new LinearGradient(Vector2.Zero, new Vector2(0, h), Color.FromHex("#FFE7A3"), Color.FromHex("#F0AE3C")));
        var glow = new Vector2(w * 0.5f, h * 0.12f);
        p.FillCircle(glow, h * 0.55f, new RadialGradient(glow, h * 0.55f, Color.FromHex("#FFF8DF").WithAlpha(calm ? 0.45f : 0.8f), Color.FromHex("#FFF8DF").WithAlpha(0f)));
        // Soft rays fanning down from the glow: one pass that measures each pixel's angle round it.
        var rays = Color.white.WithAlpha(calm ? 0.05f : 0.09f);
        p.FillShape(pt =>
        {
            var d = pt - glow;
            // Measures the angle in eighteenths of a turn, so whole numbers are ray centres 20
            // degrees apart. Subtracting 0.22 makes each ray 0.44 of that, about 8.8 degrees wide.
            var turn = MathF.Atan2(d.Y, d.X) / (MathF.PI * 2f) * 18f;
            var across = MathF.Abs(turn - MathF.Round(turn)) - 0.22f;
            // One eighteenth of a turn is about 0.35 radians, so this product is roughly the
            // distance to the ray's edge in pixels. Points level with the glow or above it are
            // left out.
            return d.Y <= 0f ? float.PositiveInfinity : across * d.Length() * 0.35f;
        }, 0, glow.Y, w, h - glow.Y, rays);

        var sparks = new System.Random(7);
        // Both versions use the same seed, so the calm one shows the first 8 of the 18 sparks.
        for (var i = 0; i < (calm ? 8 : 18); i++)
        {
            var at = new Vector2((float)sparks.NextDouble() * w, (float)sparks.NextDouble() * h);
            var r = w * (0.006f + (0.012f * (float)sparks.NextDouble()));
            p.FillPolygon(Glyphs.StarPoints(at, r * 2.2f, r * 0.45f, 4), Color.FromHex("#FFF6D6").WithAlpha(0.7f));
        }

        p.FillShape(pt => (h * 0.9f) - pt.Y, 0, h * 0.85f, w, h, new LinearGradient(new Vector2(0, h * 0.88f), new Vector2(0, h), Color.FromHex("#E39A2A").WithAlpha(0f), Color.FromHex("#C9781A").WithAlpha(0.45f)), softness: h * 0.05f);
    }

    /// <summary>
    /// Receives calm as squared: the gameplay version adds columns to the ruled lines.
    /// </summary>
    private static void Notebook(Painter p, bool squared)
    {
        var w = p.Target.Width;
        var h = p.Target.Height;
        p.FillAll(new LinearGradient(Vector2.Zero, new Vector2(w, h), Color.FromHex("#FDFBF4"), Color.FromHex("#F4EFE1")));
        var rule = Color.FromHex("#9DBBE3").WithAlpha(0.75f);
        var pitch = h / 40f;
        var thin = MathF.Max(1f, w / 420f);
        for (var y = pitch * 3f; y < h; y += pitch)
        {
            p.DrawLine(new Vector2(0, y), new Vector2(w, y), thin, rule, roundCaps: false);
        }

        if (squared)
        {
            // Columns share the pitch of the rules and start at the first rule, which makes the
            // cells square.
            for (var x = pitch / 2f; x < w; x += pitch)
            {
                p.DrawLine(new Vector2(x, pitch * 3f), new Vector2(x, h), thin, rule.WithAlpha(0.45f), roundCaps: false);
            }
        }

        var margin = w * 0.13f;
        p.DrawLine(new Vector2(margin, 0), new Vector2(margin, h), thin * 1.2f, Color.FromHex("#E58C8C").WithAlpha(0.85f), roundCaps: false);
        p.DrawLine(new Vector2(margin + (thin * 3f), 0), new Vector2(margin + (thin * 3f), h), thin, Color.FromHex("#E58C8C").WithAlpha(0.5f), roundCaps: false);
        // Gives four punched holes, at 0.12, 0.37, 0.62 and 0.87 of the height.
        for (var y = h * 0.12f; y < h; y += h * 0.25f)
        {
            p.FillCircle(new Vector2(margin * 0.42f, y), w * 0.022f, Color.FromHex("#E7E1D0"));
            p.StrokeRing(new Vector2(margin * 0.42f, y), w * 0.022f, thin, Color.FromHex("#D3CAB3"));
        }
    }

    /// <summary>A dusk sky: deep blue above, warming to a peach glow at the horizon.</summary>
    private sealed class SkyPaint(float height) : Paint
    {
        private static readonly Color Top = Color.FromHex("#141B36");
        private static readonly Color Middle = Color.FromHex("#3C4A85");
        private static readonly Color Horizon = Color.FromHex("#E7A27A");

        public override Color ColorAt(Vector2 point)
        {
            // Here t is 1 at 62% of the height, and the middle colour sits at 0.55 of that, about
            // 34% down. Both branches give Middle at t = 0.55, so there is no seam.
            var t = point.Y / (height * 0.62f);
            return t < 0.55f ? Color.Lerp(Top, Middle, t / 0.55f) : Color.Lerp(Middle, Horizon, (t - 0.55f) / 0.45f);
        }
    }
}
