using System.Numerics;
using Localization;
using Pinfold.Art;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold;

/// <summary>
/// The online pieces of the gameplay screen's display, laid out and wired: the connecting panel, the move
/// countdown and the turn banners, whose look the banners of two people at one screen share. The gameplay screen places them; the connecting panel must be built before the
/// match controller wakes, so it hears the connection start.
/// </summary>
public static class OnlineHud
{
    public const float TimeToHidePanel = 0.5f;
    public const float LastSecondsRatio = 0.2f;
    public const float BlinkTime = 0.25f;
    public const float TurnFadeTime = 0.3f;
    public const int PanelSortingOrder = 20;

    /// <summary>The turn banners of two people at one screen are wider: their words name the player.</summary>
    private const float SeatBannerWidth = 760f;

    /// <summary>Every character of a room code the same width, so the two groups read evenly.</summary>
    public const string CodeFontName = "DejaVu Sans Mono";

    private static readonly Color Ink = Color.FromHex("#1B2A49");
    private static readonly Color Muted = Color.FromHex("#5A6478");
    private static readonly Color Accent = Color.FromHex("#0072B2");
    private static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.72f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.22f);
    private static readonly Color BannerBack = new(1f, 1f, 1f, 0.94f);

    /// <summary>The connecting panel over the whole screen; <paramref name="onHome"/> runs when the player leaves
    /// through its home control or the back key.</summary>
    public static UIConnnecting BuildConnectingPanel(Transform parent, MultiplayerManager manager, System.Action onHome)
    {
        System.ArgumentNullException.ThrowIfNull(manager);
        System.ArgumentNullException.ThrowIfNull(onHome);
        var holder = new GameObject("ConnectingHud", parent);
        var panel = Box(holder.transform, "ConnectingPanel", Vector2.Zero, Screen.CanvasSize);
        ImageOn(panel, null, Dim);
        var layer = panel.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = PanelSortingOrder;
        PanelStates.AddTo(panel.AddComponent<Animator>());

        ImageOn(Box(panel.transform, "Shadow", new Vector2(0, -16), new Vector2(944, 784)), OnlineHudArt.Shadow, Color.white).type = ImageType.Sliced;
        var card = Box(panel.transform, "Card", Vector2.Zero, new Vector2(880, 720));
        ImageOn(card, OnlineHudArt.Card, Color.white).type = ImageType.Sliced;

        // The status line is the online manager's to fill; the captions follow the language like every label.
        var status = Label(card.transform, "Status", "", new Vector2(0, 208), new Vector2(784, 208), 56, Ink, bold: true);
        var times = new GameObject("WaitTimes", card.transform);
        Translated(Label(times.transform, "EstimateCaption", "", new Vector2(-200, 48), new Vector2(344, 56), 40, Muted), key: "estimated");
        Translated(Label(times.transform, "WaitedCaption", "", new Vector2(200, 48), new Vector2(344, 56), 40, Muted), key: "elapsed");
        var estimate = Label(times.transform, "Estimate", UIConnnecting.NoTime, new Vector2(-200, -36), new Vector2(344, 104), 88, Ink, bold: true);
        var waited = Label(times.transform, "Waited", UIConnnecting.NoTime, new Vector2(200, -36), new Vector2(344, 104), 88, Ink, bold: true);
        AddPrivateRoomCode(holder, card.transform, times, manager);

        var home = Box(card.transform, "Home", new Vector2(0, -224), new Vector2(160, 160));
        ImageOn(home, OnlineHudArt.Pill, Accent).type = ImageType.Sliced;
        ImageOn(Box(home.transform, "Icon", Vector2.Zero, new Vector2(96, 96)), OnlineHudArt.Home, Color.white).raycastTarget = false;
        home.AddComponent<Button>().onClick.AddListener(() => onHome());

        var ui = holder.AddComponent<UIConnnecting>();
        ui.multiplayerManager = manager;
        ui.panel = panel;
        ui.text = status;
        ui.timeToHidePanel = TimeToHidePanel;
        ui.estMatchingTimeTxt = estimate;
        ui.passedTimeTxt = waited;
        ui.estMatchingTime = manager.estimatedTime;
        ui.passedTime = manager.matchingTimePassed;
        ui.onLeave = onHome;
        return ui;
    }

    // A private room's code takes the place of the waiting times while the friend is on the way.
    private static void AddPrivateRoomCode(GameObject holder, Transform card, GameObject times, MultiplayerManager manager)
    {
        var group = new GameObject("PrivateRoomCode", card);
        Translated(Label(group.transform, "CodeCaption", "", new Vector2(0, 56), new Vector2(784, 56), 40, Muted), key: "roomcode");
        var code = Label(group.transform, "Code", "", new Vector2(0, -40), new Vector2(784, 128), 112, Accent, bold: true);
        code.font = new Font(CodeFontName, bold: true);
        group.SetActive(false);

        var shown = holder.AddComponent<UIPrivateRoomCode>();
        shown.multiplayerManager = manager;
        shown.waitTimes = times;
        shown.codeGroup = group;
        shown.codeText = code;
    }

    /// <summary>The move countdown: a pill that drains in the colour of the player on turn, with the time left.</summary>
    public static UIMultiplayerTimer BuildMoveTimer(Transform parent, Vector2 at, Ticker ticker, ColorType playerAColor, ColorType playerBColor)
    {
        var holder = Box(parent, "MultiplayerTimer", at, new Vector2(560, 96));
        var back = ImageOn(holder, OnlineHudArt.Pill, Track);
        back.type = ImageType.Sliced;
        var bar = ImageOn(Box(holder.transform, "Bar", Vector2.Zero, new Vector2(560, 96)), OnlineHudArt.Pill, playerAColor.Value);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 1f;
        var text = Label(holder.transform, "Time", "00:00", Vector2.Zero, new Vector2(512, 96), 64, Color.white, bold: true);

        var ui = holder.AddComponent<UIMultiplayerTimer>();
        ui.text = text;
        ui.ticker = ticker;
        ui.bar = bar;
        ui.playerAColor = playerAColor;
        ui.playerBColor = playerBColor;
        ui.lastSecondsRatio = LastSecondsRatio;
        ui.blinkTime = BlinkTime;
        ui.blinkColor = Color.white;
        ui.panel = back;
        return ui;
    }

    /// <summary>Two banners at one place: the opponent's turn, and the turn back to the local player.</summary>
    public static UIOpponentsTurn BuildTurnBanners(Transform parent, Vector2 at)
    {
        var holder = new GameObject("TurnBanners", parent);
        holder.transform.localPosition = new Vector3(at, 0f);
        var ui = holder.AddComponent<UIOpponentsTurn>();
        ui.opponentPanel = Banner(holder.transform, "OpponentsTurn", key: "opturn");
        ui.playerPanel = Banner(holder.transform, "YourTurn", key: "yourturn");
        ui.timeAnim = TurnFadeTime;
        return ui;
    }

    /// <summary>With two people at one screen: the banner of the side on turn, from the first turn on, each with
    /// a disc in its player's colour.</summary>
    public static UISeatTurn BuildSeatBanners(Transform parent, Vector2 at, Color firstColour, Color secondColour)
    {
        var holder = new GameObject("SeatBanners", parent);
        holder.transform.localPosition = new Vector3(at, 0f);
        var ui = holder.AddComponent<UISeatTurn>();
        ui.playerPanel = Banner(holder.transform, "FirstPlayersTurn", key: "turnone", firstColour);
        ui.opponentPanel = Banner(holder.transform, "SecondPlayersTurn", key: "turntwo", secondColour);
        ui.timeAnim = TurnFadeTime;
        return ui;
    }

    private static CanvasGroup Banner(Transform parent, string name, string key, Color? mark = null)
    {
        float width = mark is null ? 640 : SeatBannerWidth;
        var banner = Box(parent, name, Vector2.Zero, new Vector2(width, 112));
        ImageOn(banner, OnlineHudArt.Pill, BannerBack).type = ImageType.Sliced;
        Text label;
        if (mark is { } colour)
        {
            // The disc stands left of the words, which take the rest of the pill.
            float left = -width / 2f;
            ImageOn(Box(banner.transform, "Mark", new Vector2(left + 72, 0), new Vector2(56, 56)), OnlineHudArt.Pill, colour).raycastTarget = false;
            label = Label(banner.transform, "Label", "", new Vector2(40, 0), new Vector2(width - 176, 112), 48, Ink, bold: true);
        }
        else
        {
            label = Label(banner.transform, "Label", "", Vector2.Zero, new Vector2(width - 48, 112), 48, Ink, bold: true);
        }

        // The pill is light in every theme, so the words keep their dark ink rather than the theme's text colour,
        // and shrink to stay in it.
        var inked = label.gameObject.AddComponent<InkedTranslatedText>();
        inked.key = key;
        inked.text = label;
        inked.ink = Ink;
        MenuKit.Fit(label, 48, 40);
        return banner.AddComponent<CanvasGroup>();
    }

    // Texts are looked up once the language manager has woken, never while the screen is being built.
    private static void Translated(Text label, string key)
    {
        var translated = label.gameObject.AddComponent<TranslatedText>();
        translated.key = key;
        translated.text = label;
    }

    private static GameObject Box(Transform parent, string name, Vector2 at, Vector2 size) => Widgets.Box(parent, name, at, size);

    private static Image ImageOn(GameObject go, Sprite? sprite, Color colour) => Widgets.ImageOn(go, sprite, colour);

    private static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, int fontSize, Color colour, bool bold = false)
    {
        var label = Widgets.Label(parent, name, text, at, size, fontSize, colour, TextAnchor.MiddleCenter, bold);
        label.raycastTarget = false;
        return label;
    }
}
