using System.Collections.Generic;
using Pinfold.Engine;
using Pinfold.Engine.UI;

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
        Classic = 0,
        Mountain = 1,
        Yellow = 2,
        Doodle = 3,
    }

    public static ThemesManager? Instance { get; private set; }

    public List<Theme> _themes = new();

    /// <summary>The applied theme; the set-up value until a theme is applied.</summary>
    public Theme CurrentTheme = new();

    // The screen images each theme re-skins. A screen fills only the slots of its own images.
    public Image? _bottomBg;
    public Image? _bottomBgGamePlay;
    public Image? _bottomBgTutorial;
    public Image? _background;
    public Image? _logoImage;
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
    public Image? _videoPanelHomeButton;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && IsAlive(Instance))
        {
            Destroy(Instance);
        }

        Instance = this;
    }
}
