using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>The pictures of the service overlays (ad cards, the video, leaderboards), painted once and shared.</summary>
public static class ServiceArt
{
    public static readonly Color Blue = Color.FromHex("#0072B2");
    public static readonly Color Vermillion = Color.FromHex("#D55E00");
    public static readonly Color SkyBlue = Color.FromHex("#56B4E9");
    public static readonly Color Orange = Color.FromHex("#E69F00");

    private static Sprite? _card;
    private static Sprite? _shadow;
    private static Sprite? _pill;
    private static Sprite? _cross;
    private static readonly Lazy<Sprite> PosterPicture = new(PaintPoster, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Sprite> VideoPosterPicture = new(
        () => Board(Color.FromHex("#14213D"), Color.FromHex("#24355C"), Color.FromHex("#F4F6FB")),
        System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A white card with corners of 40, nine-sliced to any size.</summary>
    public static Sprite Card => _card ??= Paint(128, 128, p => p.FillRoundedRect(0, 0, 128, 128, 40, Color.white), new Vector4(48));

    /// <summary>The soft dark shape laid under a card, a little larger than it, nine-sliced.</summary>
    public static Sprite Shadow => _shadow ??= Paint(192, 192, p =>
        p.FillRoundedRect(32, 32, 128, 128, 40, new Color(0f, 0f, 0f, 0.45f), softness: 28f), new Vector4(80));

    /// <summary>A white button shape with corners of 32, nine-sliced.</summary>
    public static Sprite Pill => _pill ??= Paint(96, 96, p => p.FillRoundedRect(0, 0, 96, 96, 32, Color.white), new Vector4(40));

    /// <summary>A close cross, white on clear, to be tinted.</summary>
    public static Sprite Cross => _cross ??= Paint(96, 96, p =>
    {
        p.DrawLine(new Vector2(28, 28), new Vector2(68, 68), 10, Color.white);
        p.DrawLine(new Vector2(68, 28), new Vector2(28, 68), 10, Color.white);
    });

    /// <summary>The house ad's picture: a board of dots with both players' triangles, on a daylight sky. Waits
    /// for the painting when <see cref="PaintPosterSoon"/> started it and it has not finished.</summary>
    public static Sprite Poster => PosterPicture.Value;

    /// <summary>The video's picture: the same board at night.</summary>
    public static Sprite VideoPoster => VideoPosterPicture.Value;

    /// <summary>Starts painting <see cref="Poster"/> on the thread pool, so the frame that asks for it does not.</summary>
    public static void PaintPosterSoon() => PaintSoon(PosterPicture);

    /// <summary>Starts painting <see cref="VideoPoster"/> on the thread pool.</summary>
    public static void PaintVideoPosterSoon() => PaintSoon(VideoPosterPicture);

    /// <summary>Paints the house ad's picture afresh (the cached one is <see cref="Poster"/>).</summary>
    internal static Sprite PaintPoster() => Board(Color.FromHex("#DDEFFB"), Color.FromHex("#FDF1DC"), Color.FromHex("#1B2A49"));

    private static Sprite Board(Color top, Color bottom, Color dots)
    {
        const int w = 864;
        const int h = 648;
        return Paint(w, h, p =>
        {
            p.FillRoundedRect(0, 0, w, h, 32, new LinearGradient(new Vector2(0, 0), new Vector2(0, h), top, bottom));
            const int columns = 6;
            const int rows = 5;
            const float step = 120f;
            var origin = new Vector2((w - ((columns - 1) * step)) / 2f, (h - ((rows - 1) * step)) / 2f);
            Vector2 Dot(int x, int y) => origin + new Vector2(x * step, y * step);

            FillTriangle(p, Dot(0, 0), Dot(1, 0), Dot(0, 1), Blue);
            FillTriangle(p, Dot(1, 0), Dot(1, 1), Dot(0, 1), Blue);
            FillTriangle(p, Dot(1, 1), Dot(3, 1), Dot(1, 3), SkyBlue);
            FillTriangle(p, Dot(3, 2), Dot(5, 2), Dot(5, 4), Vermillion);
            FillTriangle(p, Dot(3, 2), Dot(5, 4), Dot(3, 4), Orange);
            var line = new Color(dots.r, dots.g, dots.b, 0.85f);
            p.DrawPolyline(new List<Vector2> { Dot(0, 0), Dot(1, 0), Dot(0, 1), Dot(0, 0) }, 6, line);
            p.DrawPolyline(new List<Vector2> { Dot(1, 0), Dot(1, 1), Dot(0, 1) }, 6, line);
            p.DrawPolyline(new List<Vector2> { Dot(1, 1), Dot(3, 1), Dot(1, 3), Dot(1, 1) }, 6, line);
            p.DrawPolyline(new List<Vector2> { Dot(3, 2), Dot(5, 2), Dot(5, 4), Dot(3, 4), Dot(3, 2), Dot(5, 4) }, 6, line);
            for (var y = 0; y < rows; y++)
            {
                for (var x = 0; x < columns; x++)
                {
                    p.FillCircle(Dot(x, y), 13, dots);
                }
            }
        });
    }

    private static void PaintSoon(Lazy<Sprite> picture)
    {
        if (!picture.IsValueCreated)
        {
            _ = System.Threading.Tasks.Task.Run(() => picture.Value);
        }
    }

    private static void FillTriangle(Painter p, Vector2 a, Vector2 b, Vector2 c, Color colour) =>
        p.FillPolygon(new List<Vector2> { a, b, c }, new Color(colour.r, colour.g, colour.b, 0.9f));

    private static Sprite Paint(int w, int h, Action<Painter> draw, Vector4 border = default)
    {
        var buffer = new PixelBuffer(w, h);
        draw(new Painter(buffer));
        return buffer.ToSprite("services", border);
    }
}
