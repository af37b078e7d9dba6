using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>The pictures of the online panels, painted once: a card, a pill for bars and banners, and the home
/// icon.</summary>
public static class OnlineHudArt
{
    private static Sprite? _card;
    private static Sprite? _pill;
    private static Sprite? _home;
    private static Sprite? _shadow;

    /// <summary>A white rounded card, nine-sliced so it stretches with round corners (radius 40).</summary>
    public static Sprite Card => _card ??= Paint(112, 112, p => p.FillRoundedRect(0, 0, 112, 112, 40, Color.white), new Vector4(48, 48, 48, 48));

    /// <summary>A soft dark shape to lay under a card.</summary>
    public static Sprite Shadow => _shadow ??= Paint(160, 160, p =>
        p.FillRoundedRect(24, 24, 112, 112, 40, new Color(0f, 0f, 0f, 0.45f), softness: 22f), new Vector4(72, 72, 72, 72));

    /// <summary>A fully rounded white bar, for the countdown and the turn banners.</summary>
    public static Sprite Pill => _pill ??= Paint(96, 96, p => p.FillRoundedRect(0, 0, 96, 96, 48, Color.white), new Vector4(47, 47, 47, 47));

    /// <summary>A house outline in white: roof and walls in one stroke, a door below.</summary>
    public static Sprite Home => _home ??= Paint(128, 128, p =>
    {
        var white = Color.white;
        p.StrokePolygon(new[] { new Vector2(64, 18), new Vector2(112, 60), new Vector2(100, 60), new Vector2(100, 110), new Vector2(28, 110), new Vector2(28, 60), new Vector2(16, 60) }, 9f, white);
        p.FillRoundedRect(52, 74, 24, 36, 6, white);
    });

    private static Sprite Paint(int w, int h, System.Action<Painter> draw, Vector4 border = default)
    {
        var buffer = new PixelBuffer(w, h);
        draw(new Painter(buffer));
        return buffer.ToSprite("online", border);
    }
}
