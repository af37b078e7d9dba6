using System;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Object = Pinfold.Engine.Object;

namespace Pinfold.UI.Overlays;

/// <summary>
/// The parts every overlay is made of: a layer over the whole window with a dimmed backdrop that takes every
/// tap, a card with its shadow, labels and buttons on the one type scale.
/// </summary>
public static class OverlayKit
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;
    public const float Margin = 64f;
    public const int TitleSize = 88;
    public const int ButtonSize = 64;
    public const int BodySize = 48;
    public const int SmallSize = 40;

    /// <summary>How long an overlay takes to fade out before it is removed.</summary>
    public const float HideSeconds = 0.3f;

    private const float BackdropReach = 6f;

    public static readonly Color Surface = Color.white;
    public static readonly Color Ink = Color.FromHex("#1B2A49");
    public static readonly Color Muted = Color.FromHex("#4A5570");
    public static readonly Color Accent = ServiceArt.Blue;
    public static readonly Color DimBackdrop = new(0.02f, 0.04f, 0.1f, 0.72f);

    /// <summary>A layer over everything on screen, kept across screen changes, fading in. It takes every tap.</summary>
    public static GameObject Layer(string name, int sortingOrder, Color backdrop)
    {
        // Far larger than the canvas, so the backdrop also covers the bars of a window of another shape.
        var root = Box(null, name, Vector2.Zero, new Vector2(CanvasWidth * BackdropReach, CanvasHeight * BackdropReach));
        Object.DontDestroyOnLoad(root);
        ImageOn(root, null, backdrop);
        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = sortingOrder;
        PanelStates.AddTo(root.AddComponent<Animator>()).Play(PanelStates.PanelShow);
        return root;
    }

    /// <summary>Fades a layer out and removes it.</summary>
    public static void Dismiss(GameObject layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layer.GetComponent<Animator>()?.Play(PanelStates.PanelHide);
        Object.Destroy(layer, HideSeconds);
    }

    /// <summary>A card with its soft shadow; returns the card.</summary>
    public static GameObject Card(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var shadow = Box(parent, name + "Shadow", at + new Vector2(0, -16), size + new Vector2(64, 64));
        var shade = ImageOn(shadow, ServiceArt.Shadow, Color.white);
        shade.type = ImageType.Sliced;
        shade.raycastTarget = false;
        var card = Box(parent, name, at, size);
        ImageOn(card, ServiceArt.Card, Surface).type = ImageType.Sliced;
        return card;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 at, Vector2 size, Color colour, Color captionColour)
    {
        var go = Box(parent, name, at, size);
        ImageOn(go, ServiceArt.Pill, colour).type = ImageType.Sliced;
        var label = Label(go.transform, "Label", caption, Vector2.Zero, size - new Vector2(48, 0), ButtonSize, captionColour, TextAnchor.MiddleCenter, bold: true);
        label.raycastTarget = false;
        var button = go.AddComponent<Button>();
        button.colors = button.colors with
        {
            highlightedColor = new Color(1.06f, 1.06f, 1.06f),
            pressedColor = new Color(0.8f, 0.8f, 0.84f),
            disabledColor = new Color(0.75f, 0.77f, 0.82f, 0.45f),
        };
        return button;
    }

    /// <summary>A round close button with a cross, larger to the finger than to the eye.</summary>
    public static Button CloseButton(Transform parent, string name, Vector2 at, Color disc, Color cross)
    {
        var go = Box(parent, name, at, new Vector2(128, 128));
        ImageOn(go, ServiceArt.Pill, disc).type = ImageType.Sliced;
        var icon = ImageOn(Box(go.transform, "Cross", Vector2.Zero, new Vector2(96, 96)), ServiceArt.Cross, cross);
        icon.raycastTarget = false;
        var button = go.AddComponent<Button>();
        button.colors = button.colors with { pressedColor = new Color(0.8f, 0.8f, 0.84f) };
        return button;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, int fontSize, Color colour,
        TextAnchor alignment, bool bold = false)
    {
        var label = Widgets.Label(parent, name, text, at, size, fontSize, colour, alignment, bold);
        label.raycastTarget = false;
        return label;
    }

    public static GameObject Box(Transform? parent, string name, Vector2 at, Vector2 size) =>
        Widgets.Box(parent, name, at, size);

    public static Image ImageOn(GameObject go, Sprite? sprite, Color colour) => Widgets.ImageOn(go, sprite, colour);
}
