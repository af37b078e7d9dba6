using System;
using System.Linq;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Audio;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Localization;
using Pinfold.UI;
using Pinfold.Utils;
using static Pinfold.ScreenKit;

namespace Pinfold;

/// <summary>
/// The whole gameplay screen, as an editor would hold it: the board in the middle with its dots, the players'
/// panels above it, the controls below, and the pause, video and end-of-match panels. The tutorial screen is
/// the same screen with the tutorial's set-up values.
/// </summary>
public static class GameplayView
{
    public const float XPadding = 0.06f;
    public const float YPadding = 0.06f;
    public const float DrawLineSpeed = 2400f;
    public const float TriangleFadeInTime = 0.35f;

    /// <summary>The board: as wide as the canvas less its margins, a little below the middle.</summary>
    public const float BoardSize = 952f;
    public static readonly Vector2 BoardCentre = new(0f, -40f);

    public static readonly Color DotColor = Color.FromHex("#39435C");
    public static readonly Color DotSelectedColor = Color.FromHex("#161C2B");

    private const float TopBarY = 850f;
    private const float PlayerCardY = 640f;
    private static readonly Vector2 PlayerCardSize = new(448f, 244f);
    private const float ControlsY = -730f;

    /// <summary>The hint control stands apart from undo and redo, under the board's right edge, below the sound switch.</summary>
    private static readonly Vector2 HintAt = new(404f, ControlsY);

    /// <summary>The turn banners sit in the gap between the board's lower edge and the controls.</summary>
    private const float TurnBannersY = -585f;

    /// <summary>Registers the gameplay and the tutorial screens.</summary>
    public static void Register(MatchPlayers players, ISaveData data)
    {
        Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, () => Build(players, data, tutorial: false));
        Screens.Register(TutorialScreen.Name, TutorialScreen.BuildIndex, () => Build(players, data, tutorial: true));
    }

    public static GameplayScreenObjects Build(MatchPlayers players, ISaveData data, bool tutorial)
    {
        ArgumentNullException.ThrowIfNull(players);
        return Screens.Build(() => Lay(players, data, tutorial));
    }

    private static GameplayScreenObjects Lay(MatchPlayers players, ISaveData data, bool tutorial)
    {
        EnsureServices();
        var themes = new GameObject("Themes").AddComponent<ThemesManager>();
        themes.data = data;
        themes._themes = ThemeLibrary.Planned.ToList();
        int themeIndex = Math.Clamp(data.Read("themeIndex", 0), 0, themes._themes.Count - 1);
        themes.CurrentTheme = ThemeLibrary.Of((ThemesManager.Themes)themeIndex);
        var theme = themes.CurrentTheme;

        var colors = new GameColors
        {
            dotsDefault = DotColor,
            dotsDefaultSelected = DotSelectedColor,
            playerA = theme.PlayerOneColor,
            playerB = theme.PlayerTwoColor,
            uiButton = Surface,
            lineColor = DotColor,
        };

        var gm = GameplayScreen.Build(players, data);
        gm.gameColors = colors;
        gm.NewTutorialMarker = tutorial;

        var root = new GameObject(tutorial ? "Tutorial" : "Gameplay");
        root.AddComponent<Backdrop>().sprite = theme.BackgroundGameplay ?? GameplayArt.Backdrop;
        var background = Picture(root.transform, "Background", Vector2.Zero, new Vector2(1080, 1920), theme.BackgroundGameplay, Color.clear);
        Slot(themes, tutorial, t => t._backgroundGamePlay = background, t => t._backgroundTutorial = background);

        var view = BuildBoard(root.transform, gm, colors, data);
        var hud = new GameObject("Hud", root.transform);
        var cardA = BuildPlayerCard(hud.transform, gm, themes, playerA: true);
        var cardB = BuildPlayerCard(hud.transform, gm, themes, playerA: false);

        var top = new GameObject("TopBar", hud.transform);
        var (home, homeIcon) = IconButton(top.transform, "Home", new Vector2(-404f, TopBarY), 128f, theme.HomeButtonGameplay ?? GameplayArt.Pause, Surface, Ink,
            themed: theme.HomeButtonGameplay is not null);
        Slot(themes, tutorial, t => t._homeButtonGameplay = homeIcon, t => t._homeButtonTutorial = homeIcon);
        var (sound, soundIcon) = IconButton(top.transform, "Sound", new Vector2(404f, TopBarY), 128f, theme.SoundOnIcon ?? GameplayArt.SoundOn, Surface, Ink,
            themed: theme.SoundOnIcon is not null);
        themes._soundButtonGameplay = soundIcon;
        var toggle = sound.gameObject.AddComponent<UIToggleSound>();
        toggle.soundImage = soundIcon;
        toggle.tap = GameSounds.Shared.Tap;
        toggle.fallbackOn = GameplayArt.SoundOn;
        toggle.fallbackOff = GameplayArt.SoundOff;
        sound.onClick.AddListener(toggle.Toggle);

        var timer = BuildTimer(top.transform, gm, themes, tutorial);
        var board = hud.AddComponent<UIBoard>();
        board.singleplayerTimer = timer;
        board.playerAName = cardA;
        board.playerBName = cardB;

        // With two people at the screen undo and redo serve whoever is on turn; against the computer only the player.
        bool twoPlayers = !tutorial && GameManager.StoredTwoPlayers(data);
        PlayerType? gatedTo = twoPlayers ? null : PlayerType.PlayerA;
        var undo = ControlButton(hud.transform, gm, "Undo", new Vector2(-124f, ControlsY), theme.UndoButtonGameplay, GameplayArt.Undo, view.Undo, gatedTo);
        var redo = ControlButton(hud.transform, gm, "Redo", new Vector2(124f, ControlsY), theme.RedoButtonGameplay, GameplayArt.Redo, view.Redo, gatedTo);
        Slot(themes, tutorial, t => t._undoButtonGameplay = undo.Icon, t => t._undoButtonTutorial = undo.Icon);
        Slot(themes, tutorial, t => t._redoButtonGameplay = redo.Icon, t => t._redoButtonTutorial = redo.Icon);
        view.btnUndo = undo.Button.gameObject;
        view.btnRedo = redo.Button.gameObject;

        var panels = new GameObject("Panels", root.transform);
        var video = BuildVideoPanel(panels.transform, "WatchVideoPanel", "undo", "undolimit", gm.ShowRewardAd, card => themes._videoPanelContent = card);
        var pause = BuildPausePanel(panels.transform, themes);
        gm.PauseMenu = pause;
        gm.WatchRewardedVideoPanel = video.gameObject;
        var winner = BuildEndPanel(panels.transform, gm, themes, pause, twoPlayers);
        home.onClick.AddListener(winner.OpenPauseMenu);
        if (tutorial)
        {
            TutorialGuide.Build(root.transform, gm, view, players, data, undo.Button.gameObject, redo.Button.gameObject, winner, theme);
        }
        else if (IsOnline(data))
        {
            BuildOnlineHud(root.transform, hud.transform, top.transform, gm, board);
        }
        else if (twoPlayers)
        {
            OnlineHud.BuildSeatBanners(hud.transform, new Vector2(0f, TurnBannersY), theme.PlayerOneColor, theme.PlayerTwoColor);
        }
        else
        {
            // A hint is the computer's line for the player against it; two people at one screen get none.
            BuildHint(hud.transform, panels.transform, gm, view, themes);
        }

        return new GameplayScreenObjects(gm, view, winner, pause, video, undo.Button, redo.Button, home);
    }

    /// <summary>An online match is one the menu stored as not single player; the tutorial is always offline.</summary>
    private static bool IsOnline(ISaveData data) => data.Read(Constants.IS_SINGLEPLAYER, 1) == 0;

    /// <summary>The move countdown in the clock's place, the turn banners between the board and the controls, and
    /// the connecting panel over everything; its home control and the back key lead to the menu.</summary>
    private static void BuildOnlineHud(Transform root, Transform hud, Transform top, GameManager gm, UIBoard board)
    {
        var countdown = OnlineHud.BuildMoveTimer(top, new Vector2(0f, TopBarY), gm.ticker!, gm.colorPlayerA, gm.colorPlayerB);
        countdown.gameObject.SetActive(false);
        board.multiplayerTimer = countdown.gameObject;
        OnlineHud.BuildTurnBanners(hud, new Vector2(0f, TurnBannersY));
        OnlineHud.BuildConnectingPanel(root, gm.multiplayerManager!, MenuNavigation.GoToMenu);
    }

    /// <summary>The services that live for the whole run, made on the first screen that needs them.</summary>
    private static void EnsureServices()
    {
        if (!Pinfold.Engine.Object.IsAlive(BackButtonHandler.controller))
        {
            new GameObject("BackButtonHandler").AddComponent<BackButtonHandler>();
        }

        if (Backer.Instance is null)
        {
            new GameObject("Backer").AddComponent<Backer>();
        }
    }

    private static DotsVizualiser BuildBoard(Transform root, GameManager gm, GameColors colors, ISaveData data)
    {
        var area = Box(root, "BoardArea", BoardCentre, new Vector2(BoardSize, BoardSize));
        Picture(area.transform, "BoardShadow", new Vector2(0, -14), new Vector2(BoardSize + 80, BoardSize + 80), GameplayArt.Shadow, new Color(0f, 0f, 0f, 0.6f));
        var container = Box(area.transform, "Board", Vector2.Zero, new Vector2(BoardSize, BoardSize));
        container.AddComponent<Zoom>();
        var image = Picture(container.transform, "BoardImage", Vector2.Zero, new Vector2(BoardSize, BoardSize),
            ThemesManager.Instance?.CurrentTheme.DotsContainerPanel ?? GameplayArt.BoardSurface, Color.white);
        image.raycastTarget = true;
        if (ThemesManager.Instance is { } themes)
        {
            themes._dotsContainerPanel = image;
        }

        var dots = new GameObject("Dots", container.transform).transform;
        var triangles = new GameObject("Triangles", container.transform).transform;
        var lines = new GameObject("Lines", container.transform).transform;

        var view = container.AddComponent<DotsVizualiser>();
        view.gm = gm;
        view.gameColors = colors;
        view.meshCreator = new MeshCreator { data = data };
        view.uiUpdater = gm.uiUpdater;
        view.fillPlayerA = gm.fillPlayerA;
        view.fillPlayerB = gm.fillPlayerB;
        view.board = image;
        view.xPadding = XPadding;
        view.yPadding = YPadding;
        view.boardContainer = container.transform;
        view.dotsContainer = dots;
        view.linesContainer = lines;
        view.triangleContainer = triangles;
        view.drawLineSound = GameSounds.Shared.Line;
        view.triangleSound = GameSounds.Shared.Triangle;
        view.drawLineSpeed = DrawLineSpeed;
        view.triangleFadeInTime = TriangleFadeInTime;
        view.dotTemplate = parent => MakeDot(parent, view);
        view.lineTemplate = parent => MakeLine(parent, view);
        return view;
    }

    /// <summary>How large a dot is drawn for the board's spacing, and how far around it a tap still lands on it.</summary>
    public static (float Dot, float Hit) DotSizes(float spacing) =>
        (Math.Clamp(spacing * 0.22f, 24f, 46f), Math.Min(spacing * 0.96f, 150f));

    private static UIDot MakeDot(Transform parent, DotsVizualiser view)
    {
        var (size, hit) = DotSizes(MathF.Min(view.Spacing.X, view.Spacing.Y));
        var go = Box(parent, "Dot", Vector2.Zero, new Vector2(size, size));
        var dot = go.AddComponent<UIDot>();
        dot.DotCanvas = go.AddComponent<Canvas>();
        dot.DotCanvas.sortingOrder = 2;

        var target = Box(go.transform, "Tap", Vector2.Zero, new Vector2(hit, hit));
        ImageOn(target, null, Color.clear, raycast: true);
        var hover = Picture(target.transform, "Hover", Vector2.Zero, new Vector2(size * 2.3f, size * 2.3f), GameplayArt.Disc, DotColor.WithAlpha(0.2f));
        var button = target.AddComponent<Button>();
        button.targetGraphic = hover;
        button.colors = button.colors with
        {
            normalColor = Color.white.WithAlpha(0f),
            highlightedColor = Color.white,
            pressedColor = new Color(0.8f, 0.8f, 0.8f, 1.4f),
            disabledColor = Color.white.WithAlpha(0f),
        };

        var selected = Picture(go.transform, "Selected", Vector2.Zero, new Vector2(size * 2.1f, size * 2.1f), GameplayArt.Ring, DotSelectedColor.WithAlpha(0.85f));
        var circle = Picture(go.transform, "Circle", Vector2.Zero, new Vector2(size, size), GameplayArt.Disc, DotColor);
        var label = ScreenKit.Text(go.transform, "Coordinates", "", new Vector2(0, -size), new Vector2(120, 40), SmallPrint / 2, SoftInk);
        label.gameObject.SetActive(false);

        dot.btn = button;
        dot.circle = circle;
        dot.selected = selected;
        dot.hoverRing = hover;
        dot.text = label;
        return dot;
    }

    private static LineRenderer MakeLine(Transform parent, DotsVizualiser view)
    {
        var line = new GameObject("Line", parent).AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = Math.Clamp(MathF.Min(view.Spacing.X, view.Spacing.Y) * 0.085f, 8f, 16f);
        line.numCapVertices = 6;
        return line;
    }

    /// <summary>A player's card; returns the label of the player's name.</summary>
    private static Text BuildPlayerCard(Transform hud, GameManager gm, ThemesManager themes, bool playerA)
    {
        var theme = themes.CurrentTheme;
        Color colour = playerA ? theme.PlayerOneColor : theme.PlayerTwoColor;
        string name = playerA ? "PlayerA" : "PlayerB";
        var at = new Vector2(playerA ? -252f : 252f, PlayerCardY);

        var marker = Picture(hud, name + "Turn", at, PlayerCardSize + new Vector2(28, 28), GameplayArt.CardOutline, colour);
        var active = marker.gameObject.AddComponent<UIActivePlayer>();
        active.player = playerA ? PlayerType.PlayerA : PlayerType.PlayerB;
        active.img = marker;
        var card = PlayerCardFace(hud, name, at, theme).transform;
        var avatar = Picture(card, "Avatar", new Vector2(-156, 46), new Vector2(96, 96), GameplayArt.Disc, colour);
        Picture(avatar.transform, "Initial", Vector2.Zero, new Vector2(40, 40), GameplayArt.Disc, Color.white.WithAlpha(0.85f));
        var playerName = ScreenKit.Text(card, "Name", "", new Vector2(52, 46), new Vector2(296, 64), Body, colour, TextAnchor.MiddleLeft, bold: true);
        // Names chosen online or made up for a guest ("Player#123456") are long: they shrink to stay on one line.
        MenuKit.Fit(playerName, Body, SmallPrint - 12);
        var percent = ScreenKit.Text(card, "Percent", "0%", new Vector2(0, -30), new Vector2(392, 80), Label, Ink, TextAnchor.MiddleLeft, bold: true);
        var percentage = card.gameObject.AddComponent<UIPercentage>();
        percentage.playerA = playerA;
        percentage.color = playerA ? gm.colorPlayerA : gm.colorPlayerB;
        percentage.circle = avatar;
        percentage.text = percent;
        percentage.playerName = playerName;
        percentage.uiUpdater = gm.uiUpdater;

        var track = Picture(card, "BarTrack", new Vector2(0, -92), new Vector2(392, 24), GameplayArt.Pill, Track);
        var fill = Picture(card, "BarFill", new Vector2(0, -92), new Vector2(392, 24), GameplayArt.Pill, colour);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        var bar = card.gameObject.AddComponent<UIBarFill>();
        bar.playerA = playerA;
        bar.color = playerA ? gm.colorPlayerA : gm.colorPlayerB;
        bar.mask = fill;
        bar.images.Add(fill);
        bar.uiUpdater = gm.uiUpdater;
        return playerName;
    }

    /// <summary>The face of a player's card: the theme's own score card, on which its text colour reads (light
    /// ink on Mountain's dark glass), else a plain white card. The theme's picture carries its shadow in a margin
    /// round the card, so it is laid that much larger.</summary>
    private static Image PlayerCardFace(Transform hud, string name, Vector2 at, Theme theme)
    {
        if (theme.ScoreBarBg is not { } face)
        {
            var plain = Card(hud, name, at, PlayerCardSize, Surface);
            plain.raycastTarget = false;
            return plain;
        }

        var margin = new Vector2(2 * ThemeArt.CardMargin, 2 * ThemeArt.CardMargin);
        return Picture(hud, name, at, PlayerCardSize + margin, face, Color.white);
    }

    private static GameObject BuildTimer(Transform parent, GameManager gm, ThemesManager themes, bool tutorial)
    {
        var pill = Picture(parent, "Timer", new Vector2(0, TopBarY), new Vector2(248, 104), GameplayArt.Pill, Surface.WithAlpha(0.14f));
        Slot(themes, tutorial, t => t._timerBg = pill, t => t._timerBgTutorial = pill);
        // On the theme's own clock picture the time takes the theme's text colour; on our dark glass it is light.
        var ink = themes.CurrentTheme.TimerBg is not null ? themes.CurrentTheme.ThemeFontColor : Light;
        var text = ScreenKit.Text(pill.transform, "Time", "00:00", Vector2.Zero, new Vector2(200, 80), Label, ink, bold: true);
        var timer = pill.gameObject.AddComponent<UITimer>();
        timer.text = text;
        timer.ticker = gm.ticker;
        return pill.gameObject;
    }

    /// <summary>A control under the board; with <paramref name="gatedTo"/> it works only on that side's turn.</summary>
    private static (Button Button, Image Icon) ControlButton(Transform parent, GameManager gm, string name, Vector2 at, Sprite? themeIcon, Sprite icon,
        Action onTap, PlayerType? gatedTo)
    {
        bool themedIcon = themeIcon is not null;
        var (button, image) = IconButton(parent, name, at, 152f, themeIcon ?? icon, Surface, Ink, themed: themedIcon);
        button.onClick.AddListener(onTap);
        if (gatedTo is { } side)
        {
            var gate = button.gameObject.AddComponent<UIActiveOnlyOnPlayer>();
            gate.gm = gm;
            gate.playerType = side;
            gate.btn = button;
        }

        return (button, image);
    }

    private static Animator BuildPausePanel(Transform parent, ThemesManager themes)
    {
        var panel = Panel(parent, "PausePanel");
        var size = new Vector2(824, 620);
        var card = Card(panel.transform, "Card", Vector2.Zero, size, Surface);
        themes._pausePanelContent = card;
        BandTitle(card.transform, size, "pause");
        var resume = TextButton(card.transform, "Resume", "resume", new Vector2(0, -10), new Vector2(600, 136), Accent, Color.white);
        resume.onClick.AddListener(() => panel.Play(PanelStates.PanelHide));
        resume.gameObject.AddComponent<BackButtonCaller>();
        var menu = TextButton(card.transform, "Menu", "home", new Vector2(0, -178), new Vector2(600, 136), Track, Ink);
        menu.onClick.AddListener(MenuNavigation.GoToMenu);
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The hint control with its badge, and its own offer of a video; the control hides itself in a
    /// match that is not against the computer.</summary>
    private static void BuildHint(Transform hud, Transform panels, GameManager gm, DotsVizualiser view, ThemesManager themes)
    {
        var theme = themes.CurrentTheme;
        var (button, icon) = IconButton(hud, "Hint", HintAt, 152f, theme.HintButtonGameplay ?? GameplayArt.Hint, Surface, Ink,
            themed: theme.HintButtonGameplay is not null);
        themes._hintButtonGameplay = icon;
        var hint = button.gameObject.AddComponent<UIHint>();
        hint.gm = gm;
        hint.view = view;
        hint.btn = button;
        hint.badge = Picture(button.transform, "Badge", new Vector2(56f, 56f), new Vector2(64f, 64f), GameplayArt.Disc, Accent);
        hint.count = ScreenKit.Text(hint.badge.transform, "Count", "", Vector2.Zero, new Vector2(56f, 56f), SmallPrint, Color.white, bold: true);
        hint.videoMark = Picture(hint.badge.transform, "Video", Vector2.Zero, new Vector2(64f, 64f), theme.WatchVideoButton ?? GameplayArt.Video, Color.white);
        hint.videoPanel = BuildVideoPanel(panels, "WatchHintVideoPanel", "hint", "hintlimit", hint.WatchVideo, card => themes._hintVideoPanelContent = card);
    }

    /// <summary>An offer of a video: a title, why, a watch button that calls <paramref name="watch"/> and a close button.</summary>
    private static Animator BuildVideoPanel(Transform parent, string name, string titleKey, string bodyKey, Action watch,
        Action<Image> themedCard)
    {
        var panel = Panel(parent, name);
        var size = new Vector2(824, 800);
        var card = Card(panel.transform, "Card", Vector2.Zero, size, Surface);
        themedCard(card);
        BandTitle(card.transform, size, titleKey);
        Translated(ScreenKit.Text(card.transform, "Body", "", new Vector2(0, 124), new Vector2(728, 224), SmallPrint, SoftInk), bodyKey);
        var watchButton = TextButton(card.transform, "Watch", "watchvideo", new Vector2(0, -100), new Vector2(600, 136), Accent, Color.white);
        watchButton.onClick.AddListener(watch);
        var close = TextButton(card.transform, "Close", "nothanks", new Vector2(0, -260), new Vector2(600, 136), Track, Ink);
        close.onClick.AddListener(() => panel.Play(PanelStates.PanelHide));
        close.gameObject.AddComponent<BackButtonCaller>();
        panel.gameObject.SetActive(false);
        return panel;
    }

    private static UIWinnerPanel BuildEndPanel(Transform parent, GameManager gm, ThemesManager themes, Animator pause, bool twoPlayers)
    {
        var holder = new GameObject("EndPanelHolder", parent);
        var winner = holder.AddComponent<UIWinnerPanel>();
        var panel = Panel(holder.transform, "EndPanel");
        var card = Card(panel.transform, "Card", new Vector2(0, -120), new Vector2(920, 1400), Surface).transform;
        themes._winPanelContent = card.gameObject.GetComponent<Image>();

        var winLogo = Picture(card, "WinLogo", new Vector2(0, 720), new Vector2(256, 256), themes.CurrentTheme.WinLogo ?? GameplayArt.Crown, Color.white);
        var loseLogo = Picture(card, "LoseLogo", new Vector2(0, 720), new Vector2(256, 256), themes.CurrentTheme.LoseLogo ?? GameplayArt.Cloud, Color.white);
        (themes._winLogo, themes._loseLogo) = (winLogo, loseLogo);

        winner.gm = gm;
        winner.animator = panel;
        // An empty picture, so that scripts, which wait for what is drawn, can wait for the settled board.
        winner.boardSettled = Picture(holder.transform, "BoardSettled", Vector2.Zero, Vector2.One, null, Color.clear).gameObject;
        winner.boardSettled.SetActive(false);
        winner.PausePanel = pause;
        winner.title = ScreenKit.Text(card, "Title", "", new Vector2(0, 490), new Vector2(824, 152), ResultLine, Ink, bold: true);
        if (twoPlayers)
        {
            // Its title is the winner's name and "wins!", long in some languages.
            MenuKit.Fit(winner.title, ResultLine, Label);
        }

        winner.captionTop = ScreenKit.Text(card, "Reason", "", new Vector2(0, 376), new Vector2(824, 72), Body, SoftInk);
        winner.playerVictoriousName = ResultRow(card, "Winner", 230, themes.CurrentTheme.PlayerOneColor, out winner.playerVictoriousRatio, out winner.playerVictoriousBar);
        winner.playerDefeatedName = ResultRow(card, "Loser", 40, themes.CurrentTheme.PlayerTwoColor, out winner.playerDefeatedRatio, out winner.playerDefeatedBar);
        winner.captionBottom = ScreenKit.Text(card, "Closing", "", new Vector2(0, -130), new Vector2(824, 72), Body, SoftInk);
        winner.winLogo = winLogo;
        winner.defeatLogo = loseLogo;

        var replay = TextButton(card, "Replay", "playagain", new Vector2(0, -276), new Vector2(600, 136), Accent, Color.white);
        replay.onClick.AddListener(() => Screens.LoadScene(Screens.ActiveScene.buildIndex));
        var leaderboards = TextButton(card, "Leaderboards", "leaderboards", new Vector2(0, -436), new Vector2(600, 136), Track, Ink);
        leaderboards.onClick.AddListener(leaderboards.gameObject.AddComponent<UIBtnLeaderboards>().OnClick);
        var home = TextButton(card, "Home", "home", new Vector2(0, -596), new Vector2(600, 136), Track, Ink);
        home.onClick.AddListener(MenuNavigation.GoToMenu);
        panel.gameObject.SetActive(false);
        return winner;
    }

    /// <summary>One player's line of the result: name and percentage above a bar of their share.</summary>
    private static Text ResultRow(Transform card, string name, float y, Color colour, out Text? ratio, out Image? bar)
    {
        var label = ScreenKit.Text(card, name + "Name", "", new Vector2(-96, y + 40), new Vector2(600, 72), Label, Ink, TextAnchor.MiddleLeft, bold: true);
        ratio = ScreenKit.Text(card, name + "Ratio", "", new Vector2(296, y + 40), new Vector2(200, 72), Label, Ink, TextAnchor.MiddleRight, bold: true);
        Picture(card, name + "Track", new Vector2(0, y - 36), new Vector2(792, 32), GameplayArt.Pill, Track);
        bar = Picture(card, name + "Bar", new Vector2(0, y - 36), new Vector2(792, 32), GameplayArt.Pill, colour);
        bar.type = ImageType.Filled;
        return label;
    }

    /// <summary>A panel's title, centred in the coloured band across the top of the theme's card and shrunk to stay
    /// on one line inside it (German and French titles run long).</summary>
    private static void BandTitle(Transform card, Vector2 cardSize, string key)
    {
        const float band = ThemeArt.PanelHeaderHeight - ThemeArt.CardMargin;
        float y = (cardSize.Y / 2f) - ThemeArt.CardMargin - (band / 2f);
        var title = ScreenKit.Text(card, "Title", "", new Vector2(0, y), new Vector2(cardSize.X - 96, band), PanelTitle, Ink, bold: true);
        Translated(title, key);
        MenuKit.Fit(title, PanelTitle, Body);
    }

    /// <summary>Gives a label the text of a language key, refreshed in the current language.</summary>
    private static void Translated(Text label, string key)
    {
        var translated = label.gameObject.AddComponent<TranslatedText>();
        translated.key = key;
        translated.text = label;
        translated._isHeader = label.fontSize >= PanelTitle;
    }

    /// <summary>Hands a picture to the theme manager's slot of this screen.</summary>
    private static void Slot(ThemesManager themes, bool tutorial, Action<ThemesManager> gameplay, Action<ThemesManager> tutorialSlot) =>
        (tutorial ? tutorialSlot : gameplay)(themes);
}
