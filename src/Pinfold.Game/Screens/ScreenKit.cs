using System;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold;

/// <summary>The small building blocks the screen builders lay their screens out with, on the 1080 x 1920 canvas.</summary>
public static class ScreenKit
{
    public const int SmallPrint = 40;
    public const int Body = 48;
    public const int Label = 64;
    public const int PanelTitle = 88;
    public const int ResultLine = 128;

    /// <summary>Where panels draw, above the board's dots.</summary>
    public const int PanelLayer = 50;

    public static readonly Color Ink = Color.FromHex("#1E2638");
    public static readonly Color SoftInk = Color.FromHex("#5B6680");
    public static readonly Color Light = Color.FromHex("#F4F6FB");
    public static readonly Color Surface = Color.FromHex("#FFFFFF");
    public static readonly Color Accent = Color.FromHex("#2F6FD6");
    public static readonly Color Track = Color.FromHex("#E3E7F0");

    public static GameObject Box(Transform parent, string name, Vector2 at, Vector2 size) =>
        Widgets.Box(parent, name, at, size);

    public static Image ImageOn(GameObject go, Sprite? sprite, Color colour, bool raycast = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.raycastTarget = raycast;
        if (sprite is { HasBorder: true })
        {
            image.type = ImageType.Sliced;
        }

        return image;
    }

    public static Image Picture(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color colour) =>
        ImageOn(Box(parent, name, at, size), sprite, colour);

    public static Text Text(Transform parent, string name, string text, Vector2 at, Vector2 size, int fontSize, Color colour,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Widgets.Label(parent, name, text, at, size, fontSize, colour, alignment, bold);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A card: a soft shadow under a rounded surface.</summary>
    public static Image Card(Transform parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        Picture(parent, name + "Shadow", at + new Vector2(0, -12), size + new Vector2(72, 72), GameplayArt.Shadow, new Color(0f, 0f, 0f, 0.55f));
        var card = Picture(parent, name, at, size, GameplayArt.Card, colour);
        card.raycastTarget = true;
        return card;
    }

    /// <summary>A button with a rounded face and the text of a language key, in its own colour whatever the theme.</summary>
    public static Button TextButton(Transform parent, string name, string captionKey, Vector2 at, Vector2 size, Color face, Color ink)
    {
        var go = Box(parent, name, at, size);
        ImageOn(go, GameplayArt.Card, face, raycast: true);
        var label = Text(go.transform, "Label", "", Vector2.Zero, size - new Vector2(48, 16), Label, ink, bold: true);
        var caption = label.gameObject.AddComponent<InkedTranslatedText>();
        caption.key = captionKey;
        caption.text = label;
        caption.ink = ink;
        return Styled(go.AddComponent<Button>());
    }

    /// <summary>A round icon button: the disc is the face, the icon sits on it. A theme's own button picture
    /// (<paramref name="themed"/>) is the whole button, drawn at full size with no face of ours.</summary>
    public static (Button Button, Image Icon) IconButton(Transform parent, string name, Vector2 at, float diameter, Sprite icon, Color face, Color ink,
        bool themed = false)
    {
        var go = Box(parent, name, at, new Vector2(diameter, diameter));
        Picture(parent, name + "Shadow", at + new Vector2(0, -8), new Vector2(diameter + 40, diameter + 40), GameplayArt.Shadow, new Color(0f, 0f, 0f, 0.4f))
            .transform.SetSiblingIndex(go.transform.GetSiblingIndex());
        ImageOn(go, GameplayArt.Disc, themed ? Color.clear : face, raycast: true);
        float size = themed ? diameter : diameter * 0.56f;
        var image = Picture(go.transform, "Icon", Vector2.Zero, new Vector2(size, size), icon, themed ? Color.white : ink);
        var button = Styled(go.AddComponent<Button>());
        if (themed)
        {
            // The face is clear, so the picture takes the hover, press and disabled tints.
            button.targetGraphic = image;
        }

        return (button, image);
    }

    /// <summary>A full-window panel over a dimmed backdrop, hidden until played in.</summary>
    public static Animator Panel(Transform parent, string name)
    {
        var panel = Box(parent, name, Vector2.Zero, new Vector2(1080, 1920));
        ImageOn(panel, null, new Color(0.03f, 0.05f, 0.12f, 0.66f), raycast: true);
        var layer = panel.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = PanelLayer;
        var animator = PanelStates.AddTo(panel.AddComponent<Animator>());
        animator.SnapTo(PanelStates.PanelHide);
        return animator;
    }

    public static Button Styled(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.colors = button.colors with
        {
            highlightedColor = new Color(1.08f, 1.08f, 1.08f),
            pressedColor = new Color(0.8f, 0.8f, 0.84f),
            disabledColor = new Color(0.7f, 0.72f, 0.78f, 0.45f),
        };
        return button;
    }
}
