using System;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Engine;

namespace Pinfold.UI.Overlays;

/// <summary>
/// The offer to watch a video for more undos: a panel (hidden until asked for) whose first child is the card
/// with its animation, a watch button and a decline button.
/// </summary>
public static class UndoVideoOffer
{
    public const string PanelName = "WatchRewardedVideoPanel";
    public const int SortingOrder = 120;

    /// <summary>Builds the hidden panel under <paramref name="parent"/>; the watch button calls <paramref name="watch"/>.</summary>
    public static GameObject Build(Transform? parent, Action watch)
    {
        ArgumentNullException.ThrowIfNull(watch);
        var panel = OverlayKit.Box(parent, PanelName, Vector2.Zero, new Vector2(OverlayKit.CanvasWidth, OverlayKit.CanvasHeight));
        var layer = panel.AddComponent<Pinfold.Engine.UI.Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = SortingOrder;

        // The first child carries the animation, as whoever opens the panel expects.
        var content = OverlayKit.Box(panel.transform, "Content", Vector2.Zero, new Vector2(OverlayKit.CanvasWidth, OverlayKit.CanvasHeight));
        OverlayKit.ImageOn(content, null, OverlayKit.DimBackdrop);
        PanelStates.AddTo(content.AddComponent<Animator>());
        var card = OverlayKit.Card(content.transform, "Card", Vector2.Zero, new Vector2(952, 1160));
        OverlayKit.ImageOn(OverlayKit.Box(card.transform, "Picture", new Vector2(0, 360), new Vector2(432, 324)), ServiceArt.Poster, Color.white)
            .raycastTarget = false;
        // Built with the screen, before its language is loaded: each label takes its text when the panel opens.
        OverlayLabel.Attach(OverlayKit.Label(card.transform, "Title", "", new Vector2(0, 120), new Vector2(856, 112),
            OverlayKit.TitleSize, OverlayKit.Ink, Pinfold.Engine.UI.TextAnchor.MiddleCenter, bold: true), "undoOfferTitle");
        OverlayLabel.Attach(OverlayKit.Label(card.transform, "Body", "", new Vector2(0, -40), new Vector2(824, 200),
            OverlayKit.BodySize, OverlayKit.Muted, Pinfold.Engine.UI.TextAnchor.UpperCenter), "undolimit");
        var later = OverlayKit.Button(card.transform, "NotNow", "", new Vector2(0, -440),
            new Vector2(760, 144), Color.FromHex("#E3E8F0"), OverlayKit.Ink);
        OverlayLabel.Attach(later.GetComponentInChildren<Pinfold.Engine.UI.Text>()!, "nothanks");
        var watchButton = OverlayKit.Button(card.transform, "Watch", "", new Vector2(0, -270),
            new Vector2(760, 144), OverlayKit.Accent, Color.white);
        OverlayLabel.Attach(watchButton.GetComponentInChildren<Pinfold.Engine.UI.Text>()!, "watchvideo");
        later.onClick.AddListener(() => panel.SetActive(false));
        watchButton.onClick.AddListener(() => watch());
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Opens the panel and plays its card in.</summary>
    public static void Open(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.SetActive(true);
        if (panel.transform.childCount > 0)
        {
            panel.transform.GetChild(0).gameObject.GetComponent<Animator>()?.Play(PanelStates.PanelShow);
        }
    }
}
