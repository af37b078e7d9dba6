/*
 * Makes the gallery's sprites, stripe texture and sounds in code, so no asset files are read. Each
 * property fills its static field on first use and hands back that same object afterwards, so
 * callers share one instance. Pictures go through PaintBuffer, which runs a drawing callback on a
 * new pixel buffer; sounds are computed sample by sample as mono clips.
 */
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Desktop.Gallery;

/// <summary>The gallery's pictures, painted once.</summary>
internal static class GalleryArt
{
    private static Sprite? _panel;
    private static Sprite? _circle;
    private static Sprite? _knob;
    private static Sprite? _backdrop;
    private static Texture2D? _stripes;
    private static AudioClip? _tick;
    private static AudioClip? _hum;

    /// <summary>A white rounded rectangle, nine-sliced so it stretches to any size with round corners.</summary>
    public static Sprite Panel => _panel ??= Paint(96, 96, p => p.FillRoundedRect(0, 0, 96, 96, 36, Color.white), new Vector4(40, 40, 40, 40));

    /// <summary>
    /// White lets the colour set on an image decide the look. Radius 63 about centre 64 leaves one
    /// pixel free on each side.
    /// </summary>
    public static Sprite Circle => _circle ??= Paint(128, 128, p => p.FillCircle(new Vector2(64, 64), 63, Color.white));

    /// <summary>A slider knob: a white disc with a soft shadow and a coloured middle.</summary>
    public static Sprite Knob => _knob ??= Paint(128, 128, p =>
    {
        // The shadow goes down first, its centre 6 pixels from the disc's, so the disc covers all
        // but a rim of it.
        p.FillCircle(new Vector2(64, 68), 54, new Color(0f, 0f, 0f, 0.35f), softness: 10f);
        p.FillCircle(new Vector2(64, 62), 52, Color.white);
        p.StrokeRing(new Vector2(64, 62), 30, 10, Color.FromHex("#3D7BE0"));
    });

    public static Sprite Backdrop => _backdrop ??= Paint(270, 480, p =>
    {
        p.FillAll(new LinearGradient(new Vector2(0, 0), new Vector2(0, 480), Color.FromHex("#1B2A49"), Color.FromHex("#0F5C63")));
        // The glow reaches zero alpha at radius 120, the circle's own radius, so no edge shows.
        p.FillCircle(new Vector2(230, 60), 120, new RadialGradient(new Vector2(230, 60), 120, new Color(1f, 1f, 1f, 0.10f), new Color(1f, 1f, 1f, 0f)));
    });

    /// <summary>Diagonal stripes, for showing that meshes take textures.</summary>
    public static Texture2D Stripes => _stripes ??= PaintBuffer(128, 128, p =>
    {
        p.FillAll(Color.FromHex("#F2C14E"));
        // Starting at -128 lets lines that enter through the left edge fill the lower-left half;
        // at i = -64 the line crosses x = 0 halfway down.
        for (var i = -128; i < 256; i += 32)
        {
            p.DrawLine(new Vector2(i, 0), new Vector2(i + 128, 128), 10, Color.FromHex("#E4572E"), roundCaps: false);
        }
    }).ToTexture("stripes");

    /// <summary>A short soft click: a falling sine with a quick decay.</summary>
    public static AudioClip Tick => _tick ??= MakeTick();

    private static AudioClip MakeTick()
    {
        const int rate = 44100;
        var samples = new float[rate / 12];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // The pitch is multiplied by t again in the sine, so the heard pitch falls twice as
            // fast: from 1400 Hz to about 400 Hz after 1/12 second, when the decay has reached
            // exp(-5), under 1%.
            var pitch = 1400f - (6000f * t);
            samples[i] = 0.5f * System.MathF.Sin(2f * System.MathF.PI * pitch * t) * System.MathF.Exp(-t * 60f);
        }

        return new AudioClip("tick", samples, 1, rate);
    }

    /// <summary>Two seconds of a soft chord that loops without a seam (whole cycles of every note).</summary>
    public static AudioClip Hum => _hum ??= MakeHum();

    private static AudioClip MakeHum()
    {
        const int rate = 22050;
        var samples = new float[rate * 2];
        // Over two seconds these make 440, 555 and 660 cycles. A new note needs a multiple of 0.5
        // Hz, or the loop clicks.
        float[] notes = [220f, 277.5f, 330f];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            var sum = 0f;
            foreach (var f in notes)
            {
                sum += System.MathF.Sin(2f * System.MathF.PI * f * t);
            }

            // One swell cycle also takes two seconds, moving between 0.5 and 1; three notes at
            // 0.12 then peak at no more than 0.36.
            var swell = 0.75f + (0.25f * System.MathF.Sin(System.MathF.PI * t));
            samples[i] = 0.12f * swell * sum;
        }

        return new AudioClip("hum", samples, 1, rate);
    }

    /// <summary>
    /// The border is the nine-slice margin: the panel's 40 exceeds its corner radius of 36, leaving
    /// a 16-pixel middle to stretch.
    /// </summary>
    private static Sprite Paint(int w, int h, System.Action<Painter> draw, Vector4 border = default) =>
        PaintBuffer(w, h, draw).ToSprite("gallery", border);

    private static PixelBuffer PaintBuffer(int w, int h, System.Action<Painter> draw)
    {
        var buffer = new PixelBuffer(w, h);
        draw(new Painter(buffer));
        return buffer;
    }
}
