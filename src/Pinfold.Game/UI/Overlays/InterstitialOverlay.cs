using System;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI.Overlays;

/// <summary>
/// A house interstitial: a full-screen card of the game's own art over everything. Its close button wakes
/// after two seconds, counting them down on its label.
/// </summary>
public sealed class InterstitialOverlay : MonoBehaviour
{
    public const string LayerName = "InterstitialOverlay";
    public const float CloseAfterSeconds = 2f;
    public const int SortingOrder = 200;

    private Button? _close;
    private Text? _closeLabel;
    private Action? _onClosed;
    private float _shownSeconds;

    public bool CanClose => _shownSeconds >= CloseAfterSeconds;

    public bool IsClosed { get; private set; }

    /// <summary>Puts a card on screen; <paramref name="onClosed"/> runs once when the player closes it.</summary>
    public static InterstitialOverlay Show(Action onClosed)
    {
        var layer = OverlayKit.Layer(LayerName, SortingOrder, OverlayKit.DimBackdrop);
        var card = OverlayKit.Card(layer.transform, "Card", Vector2.Zero, new Vector2(952, 1664));
        // The badge grows with its word ("Ad" in one language is "Werbung" in another), its left edge held in place.
        var badge = OverlayKit.Box(card.transform, "Badge", Vector2.Zero, new Vector2(112, 64));
        OverlayKit.ImageOn(badge, ServiceArt.Pill, OverlayKit.Muted).type = ImageType.Sliced;
        var word = OverlayKit.Label(badge.transform, "Label", OverlayTexts.Get("adBadge"), Vector2.Zero, new Vector2(112, 64), OverlayKit.SmallSize,
            Color.white, TextAnchor.MiddleCenter, bold: true);
        var badgeWidth = MathF.Max(112f, word.preferredWidth + 48f);
        RectSize.Of(badge).size = new Vector2(badgeWidth, 64);
        word.rectSize.size = new Vector2(badgeWidth, 64);
        badge.transform.localPosition = new Vector3(-436 + (badgeWidth / 2f), 760, 0);
        OverlayKit.ImageOn(OverlayKit.Box(card.transform, "Poster", new Vector2(0, 352), new Vector2(864, 648)), ServiceArt.Poster, Color.white)
            .raycastTarget = false;
        OverlayKit.Label(card.transform, "Title", OverlayTexts.Get("adTitle"), new Vector2(0, -64), new Vector2(856, 112), OverlayKit.TitleSize,
            OverlayKit.Ink, TextAnchor.MiddleCenter, bold: true);
        OverlayKit.Label(card.transform, "Body", OverlayTexts.Get("adBody"), new Vector2(0, -296), new Vector2(824, 300), OverlayKit.BodySize,
            OverlayKit.Muted, TextAnchor.UpperCenter);

        var close = OverlayKit.Button(card.transform, "Close", "", new Vector2(0, -680), new Vector2(560, 144), OverlayKit.Accent, Color.white);
        var overlay = layer.AddComponent<InterstitialOverlay>();
        overlay._onClosed = onClosed;
        overlay._close = close;
        overlay._closeLabel = close.GetComponentInChildren<Text>();
        close.onClick.AddListener(overlay.Close);
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Closes the card once its two seconds have passed; earlier it stays.</summary>
    public void Close()
    {
        if (IsClosed || !CanClose)
        {
            return;
        }

        IsClosed = true;
        Debug.Log("Interstitial closed.");
        OverlayKit.Dismiss(gameObject);
        _onClosed?.Invoke();
    }

    protected override void Update()
    {
        _shownSeconds += Time.deltaTime;
        Refresh();
    }

    private void Refresh()
    {
        if (_close is null || _closeLabel is null)
        {
            return;
        }

        _close.interactable = CanClose && !IsClosed;
        var left = (int)MathF.Ceiling(CloseAfterSeconds - _shownSeconds);
        _closeLabel.text = CanClose ? OverlayTexts.Get("close") : OverlayTexts.Format("adCloseIn", left);
    }
}
