using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;

namespace Pinfold;

/// <summary>
/// What the tutorial screen adds to the gameplay screen: the introduction card, the guide with its pulsing hand,
/// the veil with a window on the next dot and the cover that keeps other taps off the board, the scripted
/// opponent's lines, and the closing panel that leads on to a real match.
/// </summary>
public static class TutorialGuide
{
    /// <summary>Over the board and its dots, under the match's panels.</summary>
    public const int VeilLayer = 30;

    public const string PulseState = "HandPulse";

    private const float HandSize = 152f;
    private const float HintY = -730f;

    public static TutorialVisualizer Build(Transform root, GameManager gm, DotsVizualiser view, MatchPlayers players, ISaveData data,
        GameObject undo, GameObject redo, UIWinnerPanel winner, Theme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(winner);
        players.AITutorial.moveList = new List<Vector4>(TutorialScript.OpponentMoves);

        // The tutorial ends on its own panel, not the match's.
        winner.enabled = false;

        var guide = new GameObject("TutorialGuide", root).AddComponent<TutorialVisualizer>();
        guide.gm = gm;
        guide.dotsViz = view;
        guide.player = players.LocalTutorial;
        guide.data = data;
        guide.undo = undo;
        guide.redo = redo;
        guide.points = new List<Vector2>(TutorialScript.Points);

        guide.coverPointPanel = Cover(root, theme);
        guide.zonePoint = Hand(root, out var button);
        guide.button = button;
        button.onClick.AddListener(guide.ClickNextPoint);
        guide.introPanel = Intro(root, guide, theme);
        EndPanel(root, gm, data, theme);
        return guide;
    }

    /// <summary>Takes the taps that miss the hand while the guide runs, with the hint under the board.</summary>
    private static GameObject Cover(Transform root, Theme theme)
    {
        var cover = MenuKit.Box(root, "TutorialCover", GameplayView.BoardCentre, new Vector2(GameplayView.BoardSize, GameplayView.BoardSize));
        cover.AddComponent<Image>().color = Color.clear;
        Layer(cover, VeilLayer + 1);
        var hint = MenuKit.Picture(root, "TutorialHint", new Vector2(0, HintY), new Vector2(952, 144), MenuArt.Card, Palettes.Of(theme.ThemeType).Surface, sliced: true);
        hint.transform.SetParent(cover.transform, worldPositionStays: true);
        MenuKit.Translated(hint.transform, "Text", key: "tuthint", Vector2.Zero, new Vector2(888, 120), MenuKit.SmallPrint, bold: true);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The marker: a halo on the dot, the veil round it and the hand pointing at it; and the tap target.</summary>
    private static Image Hand(Transform root, out Button button)
    {
        var zone = MenuKit.Box(root, "TutorialHand", Vector2.Zero, new Vector2(HandSize, HandSize));
        Layer(zone, VeilLayer);
        var veil = MenuKit.Picture(zone.transform, "Veil", Vector2.Zero, new Vector2(3840, 3840), MenuArt.Veil, Color.white);
        veil.gameObject.AddComponent<InvertedMaskImage>().image = veil;
        var halo = zone.AddComponent<Image>();
        halo.sprite = MenuArt.Ring;
        halo.color = Color.FromHex("#FFC857");
        halo.raycastTarget = false;
        var hand = MenuKit.Picture(zone.transform, "Hand", new Vector2(40, -88), new Vector2(HandSize, HandSize), MenuArt.Icon(MenuIcon.Hand), Color.white);
        var pulse = hand.gameObject.AddComponent<Animator>();
        pulse.AddState(PulseState, 1.2f, loop: true, (a, t) =>
        {
            // A gentle press toward the dot and back, eased both ways.
            var s = 0.5f - (0.5f * MathF.Cos(t * 2f * MathF.PI));
            a.transform.localPosition = new Vector3(40 - (12 * s), -88 + (16 * s), 0);
            a.transform.localScale = new Vector3(1f - (0.06f * s), 1f - (0.06f * s), 1f);
        });
        pulse.initialState = PulseState;
        zone.SetActive(false);

        var target = MenuKit.Box(root, "TutorialTap", Vector2.Zero, new Vector2(HandSize + 32, HandSize + 32));
        Layer(target, VeilLayer + 2);
        button = MenuKit.MakeButton(target, () => { }, tap: false);
        return halo;
    }

    private static Animator Intro(Transform root, TutorialVisualizer guide, Theme theme)
    {
        var panel = MenuKit.Panel(root, "TutorialIntro", VeilLayer + 20);
        var size = new Vector2(952, 1040);
        var (card, introClose, _) = MenuKit.Card(panel.transform, size, key: "tutorial", panel);
        card.sprite = theme.ContentPanel ?? card.sprite;
        introClose.sprite = theme.ButtonClose ?? introClose.sprite;
        var top = MenuKit.ContentTop(size);
        MenuKit.Fit(MenuKit.Translated(card.transform, "Welcome", key: "tutwelcome", new Vector2(0, top - 40), new Vector2(856, 80), MenuKit.Label, bold: true).text!,
            MenuKit.Label, MenuKit.Body);
        MenuKit.Translated(card.transform, "Body", key: "tutintro", new Vector2(0, top - 312), new Vector2(856, 432), MenuKit.Body);
        MenuKit.PillButton(card.transform, "TutorialShowMe", key: "tutshow", new Vector2(0, (-size.Y / 2f) + 128), new Vector2(600, 144), theme.SinglePlayerPanelStart, Color.white, () =>
        {
            panel.Play(PanelStates.PanelHide);
            guide.ShowTheHand();
        });

        // Closing the card also starts the guide: the hand is the only way on.
        var close = card.transform.Find("Close")!.GetComponent<Button>()!;
        close.onClick.AddListener(guide.ShowTheHand);
        return panel;
    }

    private static void EndPanel(Transform root, GameManager gm, ISaveData data, Theme theme)
    {
        var panel = MenuKit.Panel(root, "TutorialEndPanel", VeilLayer + 20);
        var tutorialPanel = panel.gameObject.AddComponent<UITutorialPanel>();
        tutorialPanel.gm = gm;
        tutorialPanel.data = data;
        tutorialPanel.animator = panel;
        tutorialPanel.goToMainMenu = new GoToScene { scene = MainMenuScreen.Name };
        var size = new Vector2(952, 880);
        var (card, close, _) = MenuKit.Card(panel.transform, size, key: "tutorial", panel);
        card.sprite = theme.ContentPanel ?? card.sprite;
        close.gameObject.SetActive(false);
        var top = MenuKit.ContentTop(size);
        MenuKit.Translated(card.transform, "Done", key: "tutdone", new Vector2(0, top - 32), new Vector2(856, 64), MenuKit.Body, bold: true);
        MenuKit.Translated(card.transform, "Body", key: "tutnext", new Vector2(0, top - 104), new Vector2(856, 64), MenuKit.Body);
        MenuKit.PillButton(card.transform, "TutorialVsComputer", key: "vscomputer", new Vector2(0, top - 264), new Vector2(856, 144), theme.SinglePlayerPanelStart, Color.white,
            tutorialPanel.GoToSinglePlayer);
        MenuKit.PillButton(card.transform, "TutorialVsOnline", key: "vsonline", new Vector2(0, top - 432), new Vector2(856, 144), theme.BarInfoBoardSize, Color.white,
            tutorialPanel.GoToMultiplayer);
    }

    private static void Layer(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
    }
}
