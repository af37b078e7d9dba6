using System;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI.Overlays;

/// <summary>
/// A card of rows over the screen (the leaderboards, the achievements) with a title and a close button; the
/// builders fill <see cref="Content"/> from its top down.
/// </summary>
public sealed class ListOverlay : MonoBehaviour
{
    public const int SortingOrder = 150;
    public const float CardWidth = 952f;
    public const float CardHeight = 1600f;

    /// <summary>Where the rows go: x 0 is the card's middle, y 0 the top of the list area.</summary>
    public Transform? Content { get; private set; }

    public bool IsClosed { get; private set; }

    public event Action? Closed;

    public static ListOverlay Show(string layerName, string title)
    {
        var layer = OverlayKit.Layer(layerName, SortingOrder, OverlayKit.DimBackdrop);
        var card = OverlayKit.Card(layer.transform, "Card", Vector2.Zero, new Vector2(CardWidth, CardHeight));
        OverlayKit.Label(card.transform, "Title", title, new Vector2(0, 680), new Vector2(856, 112), OverlayKit.TitleSize, OverlayKit.Ink,
            TextAnchor.MiddleCenter, bold: true);
        var content = OverlayKit.Box(card.transform, "Content", new Vector2(0, 592), new Vector2(856, 1100));
        var close = OverlayKit.Button(card.transform, "Close", OverlayTexts.Get("close"), new Vector2(0, -656), new Vector2(560, 144),
            OverlayKit.Accent, Color.white);
        var overlay = layer.AddComponent<ListOverlay>();
        overlay.Content = content.transform;
        close.onClick.AddListener(overlay.Close);
        return overlay;
    }

    public void Close()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        OverlayKit.Dismiss(gameObject);
        Closed?.Invoke();
    }
}
