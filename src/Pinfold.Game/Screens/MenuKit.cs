using Pinfold.UI;
using System;
using System.Numerics;
using Localization;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;

namespace Pinfold;

/// <summary>
/// The menu's building blocks on the 1080 x 1920 canvas: boxes, pictures, labels in the type scale, buttons that
/// answer a tap in the same frame, and panels that ease in over a dimmed window. Sizes keep to the 8 grid.
/// </summary>
public static class MenuKit
{
    public const int SmallPrint = 40;
    public const int Body = 48;
    public const int Label = 64;
    public const int PanelTitle = 88;

    /// <summary>The layer panels draw on, over the menu; the consent pop-up goes over them.</summary>
    public const int PanelLayer = 40;

    public static readonly Color Ink = Color.FromHex("#1E2638");
    public static readonly Color SoftInk = Color.FromHex("#4A5470");
    public static readonly Color Surface = Color.white;
    public static readonly Color Accent = Color.FromHex("#2F6FD6");
    public static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.66f);

    public static GameObject Box(Transform parent, string name, Vector2 at, Vector2 size) =>
        Widgets.Box(parent, name, at, size);

    public static Image Picture(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite, Color colour, bool sliced = false)
    {
        var image = Box(parent, name, at, size).AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.raycastTarget = false;
        if (sliced)
        {
            image.type = ImageType.Sliced;
        }

        return image;
    }

    public static Text Text(Transform parent, string name, string text, Vector2 at, Vector2 size, int fontSize, Color colour,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Widgets.Label(parent, name, text, at, size, fontSize, colour, alignment, bold);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label showing a language key's text in the theme's font and colour.</summary>
    public static TranslatedText Translated(Transform parent, string name, string key, Vector2 at, Vector2 size, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, bool header = false)
    {
        var label = Text(parent, name, "", at, size, fontSize, Ink, alignment, bold);
        var translated = label.gameObject.AddComponent<TranslatedText>();
        translated.key = key;
        translated.text = label;
        translated._isHeader = header;
        return translated;
    }

    /// <summary>Lets a one-line label shrink from <paramref name="size"/> toward <paramref name="min"/> to stay inside its box.</summary>
    public static void Fit(Text label, int size, int min)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.wrap = false;
        var fit = label.gameObject.AddComponent<Pinfold.UI.UIFitText>();
        fit.text = label;
        fit.designSize = size;
        fit.minSize = min;
    }

    /// <summary>Makes <paramref name="go"/> a button that plays the tap and then runs <paramref name="onClick"/>.</summary>
    public static Button MakeButton(GameObject go, Action onClick, bool tap = true)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(onClick);
        if (go.GetComponent<Image>() is { } face)
        {
            face.raycastTarget = true;
        }
        else
        {
            go.AddComponent<Image>().color = Color.clear;
        }

        var button = go.AddComponent<Button>();
        button.colors = button.colors with
        {
            highlightedColor = new Color(1.06f, 1.06f, 1.06f),
            pressedColor = new Color(0.8f, 0.8f, 0.84f),
            disabledColor = new Color(0.7f, 0.72f, 0.78f, 0.45f),
        };
        if (tap)
        {
            var sound = go.AddComponent<PlaySound>();
            sound.soundSO = Audio.GameSounds.Shared.Tap;
            button.onClick.AddListener(sound.Play);
        }

        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round button: the picture is the whole face, with its icon; the tap area is the full box.</summary>
    public static (Button Button, Image Face) RoundButton(Transform parent, string name, Vector2 at, float diameter, Sprite fallback, Action onClick)
    {
        var go = Box(parent, name, at, new Vector2(diameter, diameter));
        var face = go.AddComponent<Image>();
        face.sprite = fallback;
        return (MakeButton(go, onClick), face);
    }

    /// <summary>A full-window panel over a dimmed backdrop that takes every tap, hidden until it is played in.</summary>
    public static Animator Panel(Transform parent, string name, int layer = PanelLayer)
    {
        var panel = Box(parent, name, Vector2.Zero, new Vector2(1080, 1920));
        var dim = panel.AddComponent<Image>();
        dim.color = Dim;
        var sorting = panel.AddComponent<Canvas>();
        sorting.overrideSorting = true;
        sorting.sortingOrder = layer;
        var animator = PanelStates.AddTo(panel.AddComponent<Animator>());
        animator.SnapTo(PanelStates.PanelHide);
        return animator;
    }

    /// <summary>A panel's card: the theme's content picture (its shadow and title band drawn in), the title in the
    /// band (translated from <paramref name="key"/>, or left to the caller when null) and a close button at the
    /// band's right end.</summary>
    public static (Image Face, Image Close, Text Title) Card(Transform panel, Vector2 size, string? key, Animator closes)
    {
        ArgumentNullException.ThrowIfNull(closes);
        var card = Picture(panel, "Card", Vector2.Zero, size, MenuArt.Card, Color.white, sliced: true);
        card.raycastTarget = true;
        var bandY = (size.Y / 2f) - BandCentre;
        var titleAt = new Vector2(-48, bandY);
        var titleSize = new Vector2(size.X - 304, 104);
        var title = key is null
            ? Text(card.transform, "Title", "", titleAt, titleSize, PanelTitle, Ink, bold: true)
            : Translated(card.transform, "Title", key, titleAt, titleSize, PanelTitle, bold: true, header: true).text!;
        Fit(title, PanelTitle, Label);
        var (_, close) = RoundButton(card.transform, "Close", new Vector2((size.X / 2f) - 96, bandY), 120, MenuArt.Icon(MenuIcon.Close),
            () => closes.Play(PanelStates.PanelHide));
        return (card, close, title);
    }

    /// <summary>Where the title sits below a card's top edge: the middle of the theme card's title band.</summary>
    public const float BandCentre = 72f;

    /// <summary>The top of a card's content, below its title band.</summary>
    public static float ContentTop(Vector2 cardSize) => (cardSize.Y / 2f) - 132f - 32f;

    /// <summary>A wide rounded button with a caption, on the picture <paramref name="face"/>.</summary>
    public static (Button Button, Image Face) PillButton(Transform parent, string name, string key, Vector2 at, Vector2 size, Sprite? face,
        Color tint, Action onClick)
    {
        var go = Box(parent, name, at, size);
        var image = go.AddComponent<Image>();
        image.sprite = face ?? MenuArt.Card;
        image.type = ImageType.Sliced;
        image.color = tint;
        Fit(Translated(go.transform, "Label", key, Vector2.Zero, size - new Vector2(64, 16), Label, bold: true).text!, Label, Body);
        return (MakeButton(go, onClick), image);
    }
}
