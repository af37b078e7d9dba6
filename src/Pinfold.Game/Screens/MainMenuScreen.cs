using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Audio;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;

namespace Pinfold;

/// <summary>
/// The first screen: the logo, the four big buttons (single player, online, themes, tutorial), the tray of round
/// buttons (languages, ad choices, rate, achievements, leaderboards, credits), the quit button and every panel
/// they open, with the consent pop-up over all of it on the first start. Its set-up values are here.
/// </summary>
public static class MainMenuScreen
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 0;

    /// <summary>The board sizes the slider offers, in its order; index 3 (6 x 6) is the default.</summary>
    public static readonly int[] BoardSizes = [3, 4, 5, 6, 7, 8, 9, 10];

    public const int NoDifficultyLevels = 10;

    /// <summary>A page about the game's music; a setting of the build.</summary>
    public const string MusicLink = "https://pinfold.game/music";

    /// <summary>The privacy policy the consent pop-up shows and opens; a setting of the build.</summary>
    public const string PolicyLink = "https://pinfold.game/privacy";

    /// <summary>Online play needs a relay client; without one the online panel says so and its start stays off.</summary>
    public static bool OnlineAvailable => Online.OnlineServices.Relay is not null;

    private const float ButtonWidth = 952f;
    private const float ButtonHeight = 192f;
    private const float ButtonPitch = 216f;
    private const float FirstButtonY = 236f;
    private const float TrayY = -840f;
    private const float TrayIconY = -812f;
    private const float TrayIcon = 136f;

    /// <summary>Registers the menu; <paramref name="difficulty"/> is the shared value the computer player reads.</summary>
    public static void Register(ISaveData data, FloatType difficulty) =>
        Screens.Register(Name, BuildIndex, () => Build(data, difficulty));

    public static UIMainMenu Build(ISaveData data, FloatType difficulty)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(difficulty);
        return Screens.Build(() =>
        {
            AppServices.Build(data);
            var root = new GameObject("MainMenu");
            root.AddComponent<MusicPlayer>().sounds = GameSounds.Shared.Music;

            // The menu is made before the theme manager, so the manager's first redraw finds the pickers.
            var menu = root.AddComponent<UIMainMenu>();
            menu.data = data;
            menu.difficultySO = difficulty;
            menu.boardSizes = new List<int>(BoardSizes);
            menu.noDifficultyLevels = NoDifficultyLevels;
            menu.difficultLevelsInfo = new List<string>(new string[UIMainMenu.DifficultyKeys.Length]);
            menu.musicLink = MusicLink;
            menu.goToGameplay = new GoToScene { scene = GameplayScreen.Name };
            menu.goToTutorial = new GoToScene { scene = TutorialScreen.Name };
            menu.dotSelectedFallback = MenuArt.Disc;
            menu.dotUnselectedFallback = MenuArt.Ring;
            var tap = root.AddComponent<PlaySound>();
            tap.soundSO = GameSounds.Shared.Tap;
            menu.tap = tap;

            var themes = new GameObject("ThemesManager", root.transform).AddComponent<ThemesManager>();
            themes.data = data;
            themes._themes = new List<Theme>(ThemeLibrary.Planned);
            var current = ThemeOf(data);

            root.AddComponent<Backdrop>().sprite = current.BackGround ?? MenuArt.Backdrop;
            themes._background = MenuKit.Picture(root.transform, "Background", Vector2.Zero, Screen.CanvasSize, MenuArt.Backdrop, Color.white);
            Decor(root.transform, themes);
            themes._logoImage = MenuKit.Picture(root.transform, "Logo", new Vector2(0, 616), new Vector2(760, 440), MenuArt.LogoMark, Color.white);

            var panels = new MenuPanelSet();
            BigButtons(root.transform, menu, themes, panels);
            Tray(root.transform, menu, themes, panels);
            RoundIcon(root.transform, menu, "QuitButton", new Vector2(416, 856), 120, MenuIcon.Quit, menu.QuitPanel);

            MenuPanels.Build(root.transform, menu, themes, panels);
            ConsentPopUp.Build(PolicyLink);
            return menu;
        });
    }

    /// <summary>The theme the store names, as the theme manager will apply it.</summary>
    private static Theme ThemeOf(ISaveData data)
    {
        var stored = data.Read(ThemesManager.ThemeIndexKey, 0);
        return ThemeLibrary.Of(Enum.IsDefined((ThemesManager.Themes)stored) ? (ThemesManager.Themes)stored : ThemesManager.Themes.Classic);
    }

    private static void Decor(Transform root, ThemesManager themes)
    {
        (Vector2 At, float Size)[] places = [(new(-420, 860), 120), (new(452, 416), 88), (new(-468, -620), 96)];
        foreach (var (at, size) in places)
        {
            themes._decorTriangles.Add(MenuKit.Picture(root, "Decor", at, new Vector2(size, size * 0.875f), null, Color.white));
        }
    }

    private static void BigButtons(Transform root, UIMainMenu menu, ThemesManager themes, MenuPanelSet panels)
    {
        var single = BigButton(root, "SinglePlayer", key: "singleplayer", 0, menu.ClickSingleplayer);
        themes._singlePlayerBackground = single.Face;
        themes._singlePlayerIcon = single.Icon;
        themes._buttonShadows.Add(single.Shadow);

        var online = BigButton(root, "Online", key: "multiplayer", 1, menu.ClickMultiplayer);
        themes._buttonShadows.Add(online.Shadow);
        Themed(menu, online.Face, t => t.SinglePlayerBg, null);
        Themed(menu, online.Icon, _ => null, t => t.ThemeFontColor);
        online.Icon.sprite = MenuArt.Icon(MenuIcon.Online);

        var theme = BigButton(root, "Themes", key: "themes", 2, () => panels.Themes?.Play(PanelStates.PanelShow));
        themes._themeSelectBackground = theme.Face;
        themes._themeSelectIcon = theme.Icon;
        themes._buttonShadows.Add(theme.Shadow);

        var tutorial = BigButton(root, "Tutorial", key: "tutorial", 3, menu.Tutorial);
        themes._tutorialButtonBg = tutorial.Face;
        themes._tutorialButtonIcon = tutorial.Icon;
        themes._buttonShadows.Add(tutorial.Shadow);
    }

    private static (Image Face, Image Icon, Image Shadow) BigButton(Transform root, string name, string key, int row, Action onClick)
    {
        var at = new Vector2(0, FirstButtonY - (row * ButtonPitch));
        var shadow = MenuKit.Picture(root, name + "Shadow", at + new Vector2(0, -8), new Vector2(ButtonWidth + 16, ButtonHeight + 16), MenuArt.Shadow, Color.white, sliced: true);
        var go = MenuKit.Box(root, name + "Button", at, new Vector2(ButtonWidth, ButtonHeight));
        var face = go.AddComponent<Image>();
        face.sprite = MenuArt.Card;
        face.type = ImageType.Sliced;
        MenuKit.MakeButton(go, onClick);
        var icon = MenuKit.Picture(go.transform, "Icon", new Vector2((-ButtonWidth / 2f) + 120, 0), new Vector2(136, 136), MenuArt.Icon(MenuIcon.Play), MenuKit.Ink);
        icon.color = Color.white;
        MenuKit.Fit(MenuKit.Translated(go.transform, "Label", key, new Vector2(72, 0), new Vector2(640, 120), MenuKit.Label, TextAnchor.MiddleLeft, bold: true).text!, MenuKit.Label, MenuKit.Body);
        return (face, icon, shadow);
    }

    private static void Tray(Transform root, UIMainMenu menu, ThemesManager themes, MenuPanelSet panels)
    {
        themes._bottomBg = MenuKit.Picture(root, "Tray", new Vector2(0, TrayY), new Vector2(1080, 320), MenuArt.Card, Color.white, sliced: true);
        var step = (ButtonWidth - TrayIcon) / 5f;
        Vector2 At(int i) => new((-ButtonWidth / 2f) + (TrayIcon / 2f) + (i * step), TrayIconY);
        themes._languagesButton = RoundSlot(root, "LanguagesButton", At(0), MenuIcon.Languages, menu.ClickLanguagesPanel);
        var consent = RoundSlot(root, "ConsentButton", At(1), MenuIcon.Consent, () => { });
        themes._gdprButton = consent;
        menu.OpenGDPR = consent.GetComponent<Button>();
        var rate = root.gameObject.AddComponent<UIBtnRate>();
        rate.rateLinkBase = ServiceSettings.Shared.Get(ServiceSettings.RateLinkBase);
        themes._rateButton = RoundSlot(root, "RateButton", At(2), MenuIcon.Rate, rate.OnClick);
        var achievements = root.gameObject.AddComponent<UIBtnAchievements>();
        themes._achievmentsButton = RoundSlot(root, "AchievementsButton", At(3), MenuIcon.Achievements, achievements.OnClick);
        var leaderboards = root.gameObject.AddComponent<UIBtnLeaderboards>();
        RoundIcon(root, menu, "LeaderboardsButton", At(4), TrayIcon, MenuIcon.Leaderboards, leaderboards.OnClick);
        themes._creditsButton = RoundSlot(root, "CreditsButton", At(5), MenuIcon.Credits, () => panels.Credits?.Play(PanelStates.PanelShow));
    }

    /// <summary>A round button whose whole face is a theme picture (the icon drawn in).</summary>
    private static Image RoundSlot(Transform root, string name, Vector2 at, MenuIcon icon, Action onClick)
    {
        var (_, face) = MenuKit.RoundButton(root, name, at, TrayIcon, MenuArt.Icon(icon), onClick);
        return face;
    }

    /// <summary>A round button the theme has no picture for: a disc in the theme's surface with the menu's icon
    /// in the theme's ink.</summary>
    private static GameObject RoundIcon(Transform root, UIMainMenu menu, string name, Vector2 at, float size, MenuIcon icon, Action onClick)
    {
        var (button, face) = MenuKit.RoundButton(root, name, at, size, MenuArt.RoundFace, onClick);
        Themed(menu, face, _ => null, t => Palettes.Of(t.ThemeType).Surface);
        var glyph = MenuKit.Picture(face.transform, "Glyph", Vector2.Zero, new Vector2(size * 0.4f, size * 0.4f), MenuArt.Icon(icon), MenuKit.Accent);
        Themed(menu, glyph, _ => null, t => Palettes.Of(t.ThemeType).Glyph);
        return button.gameObject;
    }

    private static void Themed(UIMainMenu menu, Image image, Func<Theme, Sprite?> picture, Func<Theme, Color?>? tint)
    {
        var themed = image.gameObject.AddComponent<UIThemedPicture>();
        themed.image = image;
        themed.picture = picture;
        themed.tint = tint ?? (_ => null);
        menu.themedPictures.Add(themed);
    }
}
