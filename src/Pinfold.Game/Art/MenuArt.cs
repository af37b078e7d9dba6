using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>
/// The menu's own pictures: cards, shadows, the slider parts and white icons drawn on one 128 grid with one stroke
/// width. A theme's pictures go over them; these show wherever a theme has none.
/// </summary>
public static class MenuArt
{
    private const int IconSize = 128;
    private const float Stroke = 12f;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);

    /// <summary>A white rounded rectangle, nine-sliced: the face of every card and button.</summary>
    public static Sprite Card => Cached("card", () => Paint(128, 128, p => p.FillRoundedRect(0, 0, 128, 128, 40, Color.white), new Vector4(48, 48, 48, 48)));

    /// <summary>A soft dark rounded shape that goes under a card, a little lower, as its shadow.</summary>
    public static Sprite Shadow => Cached("shadow", () => Paint(160, 160, p =>
        p.FillRoundedRect(16, 16, 128, 128, 44, new Color(0f, 0f, 0f, 0.30f), softness: 16f), new Vector4(64, 64, 64, 64)));

    /// <summary>A white disc: round buttons, step dots and the slider knob's face.</summary>
    public static Sprite Disc => Cached("disc", () => Paint(128, 128, p => p.FillCircle(new Vector2(64, 64), 63, Color.white)));

    /// <summary>A round button's face: a white disc with a thin edge and its own soft shadow, inset like the themes'
    /// round icons so the two sit side by side.</summary>
    public static Sprite RoundFace => Cached("roundface", () => Paint(160, 160, p =>
    {
        p.FillCircle(new Vector2(80, 82), 70, new Color(0f, 0f, 0f, 0.22f), softness: 6f);
        p.FillCircle(new Vector2(80, 77), 70, Color.white);
        p.StrokeRing(new Vector2(80, 77), 68.5f, 3, Color.FromHex("#D5DAE5"));
    }));

    /// <summary>The guide's veil: dark all over but for a soft round window in its middle.</summary>
    public static Sprite Veil => Cached("veil", () => Paint(512, 512, p =>
        p.FillShape(q => 14f - Vector2.Distance(q, new Vector2(256, 256)), 0, 0, 512, 512, new Color(0.02f, 0.04f, 0.1f, 1f), softness: 6f)));

    /// <summary>A white ring: the unlit step dot.</summary>
    public static Sprite Ring => Cached("ring", () => Paint(128, 128, p => p.StrokeRing(new Vector2(64, 64), 52, 16, Color.white)));

    /// <summary>The slider knob: a white disc with a soft shadow.</summary>
    public static Sprite Knob => Cached("knob", () => Paint(128, 128, p =>
    {
        p.FillCircle(new Vector2(64, 70), 52, new Color(0f, 0f, 0f, 0.30f), softness: 10f);
        p.FillCircle(new Vector2(64, 62), 50, Color.white);
    }));

    /// <summary>A slim fully rounded bar, nine-sliced: slider tracks and fills.</summary>
    public static Sprite Bar => Cached("bar", () => Paint(64, 32, p => p.FillRoundedRect(0, 0, 64, 32, 16, Color.white), new Vector4(16, 16, 16, 16)));

    /// <summary>The menu's background: a deep blue fading to teal with a soft light in one corner.</summary>
    public static Sprite Backdrop => Cached("backdrop", () => Paint(270, 480, p =>
    {
        p.FillAll(new LinearGradient(new Vector2(0, 0), new Vector2(0, 480), Color.FromHex("#1D3461"), Color.FromHex("#14636B")));
        p.FillCircle(new Vector2(220, 70), 160, new RadialGradient(new Vector2(220, 70), 160, new Color(1f, 1f, 1f, 0.12f), new Color(1f, 1f, 1f, 0f)));
    }));

    /// <summary>The logo's mark: a lattice of dots with two filled triangles, one of each player's colour.</summary>
    public static Sprite LogoMark => Cached("logo", () => Paint(256, 256, p =>
    {
        var blue = Color.FromHex("#56B4E9");
        var orange = Color.FromHex("#E69F00");
        Vector2 At(int x, int y) => new(48 + (x * 80), 48 + (y * 80));
        p.FillPolygon([At(0, 0), At(1, 0), At(0, 1)], blue);
        p.FillPolygon([At(2, 2), At(2, 1), At(1, 2)], orange);
        p.DrawLine(At(0, 0), At(1, 0), 10, blue);
        p.DrawLine(At(1, 0), At(0, 1), 10, blue);
        p.DrawLine(At(0, 1), At(0, 0), 10, blue);
        p.DrawLine(At(2, 2), At(2, 1), 10, orange);
        p.DrawLine(At(2, 1), At(1, 2), 10, orange);
        p.DrawLine(At(1, 2), At(2, 2), 10, orange);
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                p.FillCircle(At(x, y), 17, Color.white);
            }
        }
    }));

    public static Sprite Icon(MenuIcon icon) => Cached("icon" + icon, () => Paint(IconSize, IconSize, p => DrawIcon(p, icon)));

    private static void DrawIcon(Painter p, MenuIcon icon)
    {
        var white = Color.white;
        var c = new Vector2(64, 64);
        switch (icon)
        {
            case MenuIcon.Play:
                p.FillPolygon([new(40, 24), new(40, 104), new(106, 64)], white);
                break;
            case MenuIcon.Online:
                p.StrokeRing(c, 46, Stroke, white);
                p.DrawLine(new(18, 64), new(110, 64), Stroke, white);
                p.DrawPolyline(Arc(c, 22, 46, -90, 90, vertical: true), Stroke, white);
                break;
            case MenuIcon.Tutorial:
                p.StrokeRing(new Vector2(64, 56), 34, Stroke, white);
                p.DrawLine(new(48, 100), new(80, 100), Stroke, white);
                p.DrawLine(new(54, 116), new(74, 116), Stroke, white);
                break;
            case MenuIcon.Themes:
                p.StrokeRing(c, 46, Stroke, white);
                p.FillCircle(new Vector2(46, 50), 10, white);
                p.FillCircle(new Vector2(78, 44), 10, white);
                p.FillCircle(new Vector2(88, 74), 10, white);
                p.FillCircle(new Vector2(52, 86), 10, white);
                break;
            case MenuIcon.Languages:
                p.StrokeRoundedRect(18, 22, 92, 66, 20, Stroke, white);
                p.FillPolygon([new(40, 84), new(40, 110), new(66, 84)], white);
                break;
            case MenuIcon.Consent:
                p.StrokePolygon([new(64, 16), new(104, 32), new(100, 72), new(64, 112), new(28, 72), new(24, 32)], Stroke, white);
                p.DrawPolyline([new(46, 62), new(60, 76), new(84, 50)], Stroke, white);
                break;
            case MenuIcon.Rate:
                p.FillPolygon(Star(c, 52, 22), white);
                break;
            case MenuIcon.Achievements:
                p.FillPolygon([new(32, 20), new(96, 20), new(90, 58), new(64, 76), new(38, 58)], white);
                p.DrawLine(new(64, 76), new(64, 96), Stroke, white);
                p.FillRoundedRect(38, 96, 52, 16, 6, white);
                break;
            case MenuIcon.Leaderboards:
                p.FillRoundedRect(18, 60, 26, 50, 6, white);
                p.FillRoundedRect(51, 26, 26, 84, 6, white);
                p.FillRoundedRect(84, 46, 26, 64, 6, white);
                break;
            case MenuIcon.Credits:
                p.FillCircle(new Vector2(64, 28), 12, white);
                p.FillRoundedRect(54, 50, 20, 62, 10, white);
                break;
            case MenuIcon.Music:
                p.FillCircle(new Vector2(44, 94), 18, white);
                p.DrawLine(new(58, 94), new(58, 24), Stroke, white);
                p.DrawLine(new(58, 24), new(94, 40), Stroke, white);
                break;
            case MenuIcon.Quit:
                p.DrawPolyline(Arc(c, 44, 44, 215, 505, vertical: false), Stroke, white);
                p.DrawLine(new(64, 14), new(64, 62), Stroke, white);
                break;
            case MenuIcon.Close:
                p.DrawLine(new(34, 34), new(94, 94), Stroke + 2, white);
                p.DrawLine(new(94, 34), new(34, 94), Stroke + 2, white);
                break;
            case MenuIcon.Hand:
                DrawHand(p);
                break;
        }
    }

    // A pointing hand: a finger up, the palm below, outlined dark so it reads on light and dark boards alike.
    private static void DrawHand(Painter p)
    {
        var ink = Color.FromHex("#1E2638");
        var skin = Color.FromHex("#FFE2C2");
        p.FillRoundedRect(44, 8, 32, 72, 16, ink);
        p.FillRoundedRect(30, 52, 76, 68, 26, ink);
        p.FillRoundedRect(50, 14, 20, 64, 10, skin);
        p.FillRoundedRect(36, 58, 64, 56, 20, skin);
    }

    private static List<Vector2> Arc(Vector2 centre, float rx, float ry, float fromDeg, float toDeg, bool vertical)
    {
        var points = new List<Vector2>();
        for (var d = fromDeg; d <= toDeg + 0.01f; d += 10f)
        {
            var a = d * MathF.PI / 180f;
            points.Add(vertical
                ? centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a))
                : centre + new Vector2(rx * MathF.Sin(a), -ry * MathF.Cos(a)));
        }

        if (vertical)
        {
            // The other half of the meridian, so the globe shows a full ellipse.
            for (var d = toDeg; d <= fromDeg + 360f + 0.01f; d += 10f)
            {
                var a = d * MathF.PI / 180f;
                points.Add(centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a)));
            }
        }

        return points;
    }

    private static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(r * MathF.Cos(a), (r * MathF.Sin(a)) + 6f);
        }

        return points;
    }

    /// <summary>
    /// Paints every picture of the menu on the thread pool, side by side, so the menu built later finds them
    /// ready; one asked for before its turn is painted by the asker (once: the other waits for it).
    /// </summary>
    public static Task StartDrawing()
    {
        Func<Sprite>[] pictures =
        [
            () => Backdrop, () => LogoMark, () => Shadow, () => Card, () => RoundFace, () => Disc, () => Ring, () => Knob,
            () => Bar,
        ];
        return Task.Run(() => Parallel.ForEach(
            pictures.Concat(Enum.GetValues<MenuIcon>().Select(icon => (Func<Sprite>)(() => Icon(icon)))),
            picture => picture()));
    }

    private static Sprite Cached(string name, Func<Sprite> make) =>
        Cache.GetOrAdd(name, _ => new Lazy<Sprite>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static Sprite Paint(int w, int h, Action<Painter> draw, Vector4 border = default)
    {
        var buffer = new PixelBuffer(w, h);
        draw(new Painter(buffer));
        return buffer.ToSprite("menu", border);
    }
}
