/*
 * Applies a visual theme to a screen by writing its pictures into the image slots that the screen
 * has filled. Awake registers this manager as the current instance, reads the stored theme number
 * and hands the matching theme to InitializeTheme, which is also the entry point when the player
 * picks another. InitializeTheme sets CurrentTheme, walks the picture-to-slots pairs that Mapping
 * yields, then refreshes the step dots and the translated labels, in that order. The themes and
 * the slots must therefore be in place before Awake runs. Storing a new choice is left to the
 * caller, under ThemeIndexKey.
 */
using System.Collections.Generic;
using Localization;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>
/// Holds the list of themes, applies the stored one when its screen wakes and re-skins the open screen when the
/// player picks another. Every screen reads <see cref="CurrentTheme"/> when it draws.
/// </summary>
public class ThemesManager : MonoBehaviour
{
    /// <summary>The themes, stored by value under "themeIndex".</summary>
    public enum Themes
    {
        /// <summary>
        /// These numbers are what the settings hold, and ThemeSelectButton also uses them as
        /// indexes into its title keys. Renumbering would make a saved choice select another theme
        /// and shift the titles.
        /// </summary>
        Classic = 0,
        Mountain = 1,
        Yellow = 2,
        /// <summary>
        /// ThemeSelectButton singles this value out: while it is current, the preview title is
        /// drawn white instead of in the theme's font colour.
        /// </summary>
        Doodle = 3,
    }

    /// <summary>
    /// May still point to a destroyed manager, which is why readers go through Instance and its
    /// IsAlive check.
    /// </summary>
    private static ThemesManager? _instance;

    /// <summary>The manager of the screen that woke last, while it lives.</summary>
    public static ThemesManager? Instance => IsAlive(_instance) ? _instance : null;

    /// <summary>
    /// Order does not matter, because Awake searches by ThemeType; if two themes share a type, the
    /// first one is applied.
    /// </summary>
    public List<Theme> _themes = new();

    /// <summary>The applied theme; the set-up value until a theme is applied.</summary>
    public Theme CurrentTheme = new();

    // The screen images each theme re-skins. A screen fills only the slots of its own images.
    public Image? _bottomBg;
    public Image? _bottomBgGamePlay;
    public Image? _bottomBgTutorial;
    public Image? _background;
    public Image? _logoImage;
    /// <summary>
    /// The image lists start empty rather than null because Mapping spreads them, and spreading a
    /// null list would throw.
    /// </summary>
    public List<Image> _decorTriangles = new();
    public List<Image> _decorTrianglesGameplay = new();
    public List<Image> _decorTrianglesTutorial = new();
    public Image? _singlePlayerIcon;
    public Image? _winPanelPlayButtonTutorial;
    public Image? _infoPanelPlayButton;
    public Image? _singlePlayerBackground;
    public Image? _themeSelectIcon;
    public Image? _themeSelectBackground;
    public Image? _tutorialButtonIcon;
    public Image? _tutorialButtonBg;
    public Image? _settingsButton;
    public Image? _soundButton;
    public Image? _soundButtonGameplay;
    public Image? _gdprButton;
    public Image? _rateButton;
    public Image? _achievmentsButton;
    public Image? _languagesButton;
    public Image? _creditsButton;
    public List<Image> _buttonShadows = new();
    public List<Image> _buttonShadowsGameplay = new();
    public List<Image> _buttonShadowsTutorial = new();
    public Image? _contentSinglePlayer;
    public Image? _creditsMenuContent;
    public Image? _themesMenuContent;
    public Image? _settingsPopupMenuContent;
    public Image? _themePopupMenuContent;
    public Image? _areYouSurePopupMenuContent;
    public Image? _achievementPopupMenuContent;
    public Image? _languagesPopupMenuContent;
    public Image? _winPanelContent;
    public Image? _pausePanelContent;
    public Image? _winPanelContentTutorial;
    public Image? _infoPanelContent;
    public Image? _barInfoBoardSize;
    public List<Image> _achievementPopupMenubgs = new();
    public Image? _barInfoBoard;
    public List<Image> _achievementPopupMenufronts = new();
    public Image? _barInfoLevelSelect;
    public Image? _levelInfoBoard;
    public Image? _boardBackgroundSlider;
    public Image? _boardFillSlider;
    public Image? _levelBackgroundSlider;
    public Image? _levelFillSlider;
    /// <summary>
    /// Doubles as the sign of the main menu: InitializeTheme looks for the pickers only when this
    /// list has entries.
    /// </summary>
    public List<Image> _dots = new();
    public Image? _boardSelectKnob;
    public Image? _levelSelectKnob;
    public Image? _singlePlayerButtonClose;
    public Image? _creditsMenuClose;
    public Image? _themesMenuClose;
    public Image? _settingsPopupMenuClose;
    public Image? _themePopupMenuClose;
    public Image? _areYouSurePopupMenuClose;
    public Image? _achievementPopupMenuClose;
    public Image? _languagesPopupMenuClose;
    public Image? _winPanelCloseButton;
    public Image? _pausePanelCloseButton;
    public Image? _videoPanelCloseButton;
    public Image? _winPanelCloseButtonTutorial;
    public Image? _infoPanelCloseButton;
    public Image? _singlePlayerPanelStart;
    public Image? _creditsMenuOK;
    public Image? _themesMenuOK;
    public Image? _settingsPopupMenuOK;
    public Image? _themePopupMenuOK;
    /// <summary>
    /// Despite its name, this slot gets the theme's OkButton picture, not the home button's.
    /// </summary>
    public Image? _areYouSurePopupMenuHome;
    public Image? _achievementPopupMenuOk;
    public Image? _languagesPopupMenuOk;
    public Image? _backgroundGamePlay;
    public Image? _backgroundTutorial;
    public Image? _homeButtonGameplay;
    public Image? _winPanelHomeButton;
    public Image? _pausePanelHomeButton;
    public Image? _homeButtonTutorial;
    public Image? _undoButtonGameplay;
    public Image? _undoButtonTutorial;
    public Image? _redoButtonGameplay;
    public Image? _redoButtonTutorial;
    public Image? _hintButtonGameplay;
    public Image? _timerBg;
    public Image? _timerBgTutorial;
    public Image? _selectionAuraPlOne;
    public Image? _selectionAuraPlTwo;
    public Image? _selectionAuraPlOneTutorial;
    public Image? _selectionAuraPlTwoTutorial;
    public Image? _scoreBarBg;
    public Image? _scoreBarBgTutorial;
    public Image? _playerOneSelected;
    public Image? _playerOneSelectedTutorial;
    public Image? _playerTwoSelected;
    public Image? _playerTwoSelectedTutorial;
    public Image? _crownCoinLevel;
    public Image? _crownCoinLevelTutorial;
    public Image? _dotsContainerPanel;
    public Image? _dotsContainerPanelTutorial;
    public Image? _opponentsTurnBg;
    public Image? _winLogo;
    public Image? _loseLogo;
    public Image? _playerOnebgBar;
    public Image? _playerOneFillbar;
    public Image? _playerTwobgBar;
    public Image? _playerTwoFillbar;
    public Image? _winPanelReplay;
    public Image? _winPanelReplayBg;
    public Image? _winPanelPlayButtonBg;
    public Image? _infoPanelPlayButtonBg;
    public Image? _videoPanelContent;
    public Image? _hintVideoPanelContent;
    /// <summary>
    /// Takes the WatchVideoButton picture rather than HomeButtonGameplay, unlike the other home
    /// button slots of the win and pause panels.
    /// </summary>
    public Image? _videoPanelHomeButton;

    /// <summary>The settings the chosen theme is kept in.</summary>
    public ISaveData data = new SaveData();

    /// <summary>
    /// Awake reads this key and ThemeSelectButton writes it after applying a theme. InitializeTheme
    /// itself stores nothing, so applying a theme from code leaves the saved choice as it was.
    /// </summary>
    public const string ThemeIndexKey = "themeIndex";

    protected override void Awake()
    {
        // Instance yields null for a dead manager, so only a living one from another screen is
        // replaced here.
        if (Instance is { } previous && previous != this)
        {
            Destroy(previous);
        }

        // Must come before the search, since the loop returns at the first match. It also lets
        // code that runs during InitializeTheme find this manager through Instance.
        _instance = this;
        // Classic, 0, is passed as the fallback value for the read.
        var stored = data.Read(ThemeIndexKey, (int)Themes.Classic);
        foreach (var theme in _themes)
        {
            // Compares the type's number, not the list position: a stored 2 picks the theme whose
            // type is Yellow, wherever it stands in the list.
            if ((int)theme.ThemeType == stored)
            {
                InitializeTheme(theme);
                return;
            }
        }

        // Reached when no theme carries the stored number, which includes an empty list. No slot
        // has been touched and CurrentTheme keeps the value it had.
        Debug.Log($"No theme of type {stored}: the screen keeps its own pictures.");
    }

    protected override void OnDestroy()
    {
        // A replaced manager may be torn down after its successor has registered. Clearing the
        // field without this comparison would then wipe out the successor's registration.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>Makes <paramref name="thisTheme"/> current and re-skins every image of the screen that has a slot.</summary>
    public void InitializeTheme(Theme thisTheme)
    {
        System.ArgumentNullException.ThrowIfNull(thisTheme);
        // Has to precede the loop below: Mapping reads the theme's picture fields as they stand at
        // that moment, so a picture filled in afterwards would not reach its slots until the next
        // call.
        ThemeLibrary.WaitUntilDrawn(thisTheme);
        // Set before the pickers and labels are refreshed, so that whatever they read from
        // CurrentTheme is already the new theme.
        CurrentTheme = thisTheme;
        foreach (var (picture, slots) in Mapping(thisTheme))
        {
            foreach (var slot in slots)
            {
                if (slot is not null)
                {
                    // The image's own sprite is left alone and only the override changes. A theme
                    // without this picture writes null, so the previous theme's picture does not
                    // linger.
                    slot.overrideSprite = picture;
                }
            }
        }

        // Only the main menu has step dots; its pickers light them with the new pictures.
        if (_dots.Count > 0 && FindObjectOfType<IMainMenuPickers>() is { } pickers)
        {
            // The loop above has just given every dot the unselected picture, so the pickers must
            // run after it or no dot would be marked as chosen.
            pickers.UpdateBoard();
            pickers.UpdateDiff();
        }

        // Before the language manager has woken there is nothing to show yet; each label refreshes itself when
        // it starts, with the theme set here.
        if (LanguageManager.TextsPending)
        {
            return;
        }

        // Covers the labels found on the open screen at this moment, which is why a theme change
        // while playing reaches texts as well as pictures.
        foreach (var label in FindObjectsOfType<TranslatedText>())
        {
            label.UpdateText();
        }
    }

    /// <summary>Which screen images show which picture of a theme. A list slot stands for every image in it.</summary>
    private IEnumerable<(Sprite? Picture, IEnumerable<Image?> Slots)> Mapping(Theme theme)
    {
        // In an iterator this check runs when enumeration starts, not when Mapping is called;
        // InitializeTheme has already rejected null by then.
        System.ArgumentNullException.ThrowIfNull(theme);
        // Read once per pass, with a missing sound manager counting as music on. A later switch of
        // the music does not alter the icon through this method until a theme is applied again.
        var musicOn = SoundManager.Instance?.MusicOn ?? true;
        // Each pair sends one picture to its slots on whichever screens have them; the caller
        // skips the null ones. A new slot field needs an entry here, or no theme will reach it.
        yield return (theme.BottomBg, [_bottomBg, _bottomBgGamePlay, _bottomBgTutorial]);
        yield return (theme.BackGround, [_background]);
        yield return (theme.LogoImage, [_logoImage]);
        // The lists are copied together when this pair is reached, so an image added to one of
        // them later keeps its old picture until the next InitializeTheme.
        yield return (theme.Triangle, [.. _decorTriangles, .. _decorTrianglesGameplay, .. _decorTrianglesTutorial]);
        // The play buttons of the tutorial's win panel and of the info panel reuse the single
        // player icon.
        yield return (theme.SinglePlayerIcon, [_singlePlayerIcon, _winPanelPlayButtonTutorial, _infoPanelPlayButton]);
        yield return (theme.SinglePlayerBg, [_singlePlayerBackground]);
        yield return (theme.ThemeSelectIcon, [_themeSelectIcon]);
        yield return (theme.ThemeSelectBg, [_themeSelectBackground]);
        yield return (theme.TutorialIcon, [_tutorialButtonIcon]);
        yield return (theme.TutorialBg, [_tutorialButtonBg]);
        yield return (theme.SettingsIcon, [_settingsButton]);
        // Both sound buttons follow the same flag: with music off, each gets SoundOffIcon.
        yield return (musicOn ? theme.SoundOnIcon : theme.SoundOffIcon, [_soundButton, _soundButtonGameplay]);
        yield return (theme.GDPRIcon, [_gdprButton]);
        yield return (theme.RateIcon, [_rateButton]);
        yield return (theme.AchievementIcon, [_achievmentsButton]);
        yield return (theme.LanguagesIcon, [_languagesButton]);
        yield return (theme.CreditsIcon, [_creditsButton]);
        yield return (theme.ButtonShadow, [.. _buttonShadows, .. _buttonShadowsGameplay, .. _buttonShadowsTutorial]);
        yield return (theme.ContentPanel, [_contentSinglePlayer, _creditsMenuContent, _themesMenuContent, _settingsPopupMenuContent,
            _themePopupMenuContent, _areYouSurePopupMenuContent, _achievementPopupMenuContent, _languagesPopupMenuContent,
            _winPanelContent, _pausePanelContent, _winPanelContentTutorial, _infoPanelContent]);
        // The achievement pop-up borrows the board size bar for its backgrounds and, in the next
        // pair, the board bar for its fronts.
        yield return (theme.BarInfoBoardSize, [_barInfoBoardSize, .. _achievementPopupMenubgs]);
        yield return (theme.BarInfoBoard, [_barInfoBoard, .. _achievementPopupMenufronts]);
        yield return (theme.BarInfoLevelSelect, [_barInfoLevelSelect]);
        yield return (theme.LevelInfoBoard, [_levelInfoBoard]);
        yield return (theme.BoardBackgroundSlider, [_boardBackgroundSlider]);
        yield return (theme.BoardFillSlider, [_boardFillSlider]);
        yield return (theme.LevelBackgroundSlider, [_levelBackgroundSlider]);
        yield return (theme.LevelFillSlider, [_levelFillSlider]);
        // Every dot starts out unselected; InitializeTheme then has the pickers update them.
        yield return (theme.DotUnselected, [.. _dots]);
        yield return (theme.SliderKnob, [_boardSelectKnob, _levelSelectKnob]);
        yield return (theme.ButtonClose, [_singlePlayerButtonClose, _creditsMenuClose, _themesMenuClose, _settingsPopupMenuClose,
            _themePopupMenuClose, _areYouSurePopupMenuClose, _achievementPopupMenuClose, _languagesPopupMenuClose,
            _winPanelCloseButton, _pausePanelCloseButton, _videoPanelCloseButton, _winPanelCloseButtonTutorial, _infoPanelCloseButton]);
        yield return (theme.SinglePlayerPanelStart, [_singlePlayerPanelStart]);
        yield return (theme.OkButton, [_creditsMenuOK, _themesMenuOK, _settingsPopupMenuOK, _themePopupMenuOK,
            _areYouSurePopupMenuHome, _achievementPopupMenuOk, _languagesPopupMenuOk]);
        yield return (theme.BackgroundGameplay, [_backgroundGamePlay, _backgroundTutorial]);
        yield return (theme.HomeButtonGameplay, [_homeButtonGameplay, _winPanelHomeButton, _pausePanelHomeButton, _homeButtonTutorial]);
        yield return (theme.UndoButtonGameplay, [_undoButtonGameplay, _undoButtonTutorial]);
        yield return (theme.RedoButtonGameplay, [_redoButtonGameplay, _redoButtonTutorial]);
        yield return (theme.HintButtonGameplay, [_hintButtonGameplay]);
        yield return (theme.TimerBg, [_timerBg, _timerBgTutorial]);
        yield return (theme.SelectionAura, [_selectionAuraPlOne, _selectionAuraPlTwo, _selectionAuraPlOneTutorial, _selectionAuraPlTwoTutorial]);
        yield return (theme.ScoreBarBg, [_scoreBarBg, _scoreBarBgTutorial]);
        yield return (theme.PlayerOne, [_playerOneSelected, _playerOneSelectedTutorial]);
        yield return (theme.PlayerTwo, [_playerTwoSelected, _playerTwoSelectedTutorial]);
        yield return (theme.CrownCoinLevel, [_crownCoinLevel, _crownCoinLevelTutorial]);
        yield return (theme.DotsContainerPanel, [_dotsContainerPanel, _dotsContainerPanelTutorial]);
        yield return (theme.OpponentsTurnBg, [_opponentsTurnBg]);
        yield return (theme.WinLogo, [_winLogo]);
        yield return (theme.LoseLogo, [_loseLogo]);
        yield return (theme.PlayerOnebgBar, [_playerOnebgBar]);
        yield return (theme.PlayerOneFillbar, [_playerOneFillbar]);
        yield return (theme.PlayerTwobgBar, [_playerTwobgBar]);
        yield return (theme.PlayerTwoFillbar, [_playerTwoFillbar]);
        yield return (theme.WinPanelReplay, [_winPanelReplay]);
        // The play buttons share the replay button's background, so changing that picture changes
        // all of them.
        yield return (theme.WinPanelReplayBg, [_winPanelReplayBg, _winPanelPlayButtonBg, _infoPanelPlayButtonBg]);
        // The video panels have a background of their own instead of ContentPanel, although the
        // video panel's close button uses the common ButtonClose.
        yield return (theme.WatchVideoPanelBg, [_videoPanelContent, _hintVideoPanelContent]);
        yield return (theme.WatchVideoButton, [_videoPanelHomeButton]);
    }
}
