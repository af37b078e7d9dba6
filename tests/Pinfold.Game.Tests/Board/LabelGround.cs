using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Game.Tests.Art;
using Xunit;

namespace Pinfold.Game.Tests.Board;

/// <summary>
/// Whether a label reads on the card it is a child of: its colour against the card's pixels under the label's
/// middle and under the top and bottom of its line of letters. Large text needs a contrast of 3:1.
/// </summary>
internal static class LabelGround
{
    private const float LargeText = 3f;

    public static void AssertReads(Text label, Color screen, string what)
    {
        var card = label.transform.parent!.GetComponent<Image>()!;
        // The label's place on its card, whatever the panel's animation has done to the card.
        var middle = label.transform.localPosition;
        foreach (var dy in new[] { -0.4f, 0f, 0.4f })
        {
            var at = new Vector2(middle.X, middle.Y + (dy * label.fontSize));
            var ground = ColourVision.Over(GroundAt(card, at), screen);
            var contrast = ColourVision.Contrast(label.color, ground);
            Assert.True(contrast >= LargeText, $"{what} (\"{label.text}\" on {(card.overrideSprite ?? card.sprite)?.Name}) has a contrast of {contrast:F2} at {dy * label.fontSize:F0} from its middle");
        }
    }

    /// <summary>The colour an image paints at a point measured from its centre: its picture, nine-sliced to its
    /// size, times its tint.</summary>
    private static Color GroundAt(Image image, Vector2 at)
    {
        var sprite = image.overrideSprite ?? image.sprite!;
        var size = image.GetComponent<RectSize>()!.size;
        var t = sprite.Texture;
        var b = sprite.Border;
        int x = Slice(at.X + (size.X / 2f), size.X, t.Width, b.X, b.Z);
        int y = Slice((size.Y / 2f) - at.Y, size.Y, t.Height, b.W, b.Y);
        return (Color)t.GetPixel(x, y) * image.color;
    }

    /// <summary>Where a distance along a stretched side falls in the picture: the borders keep their pixels, the
    /// middle stretches.</summary>
    private static int Slice(float along, float length, int pixels, float near, float far)
    {
        if (along < near)
        {
            return (int)along;
        }

        if (length - along < far)
        {
            return pixels - 1 - (int)(length - along);
        }

        float share = (along - near) / (length - near - far);
        return (int)(near + (share * (pixels - near - far)));
    }

    /// <summary>The middle pixel of a picture, for the screen behind a card.</summary>
    public static Color Centre(Sprite sprite) => sprite.Texture.GetPixel(sprite.Texture.Width / 2, sprite.Texture.Height / 2);
}
