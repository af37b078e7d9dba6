/*
 * Turns the menu's pickers and buttons into stored settings, then leaves for the match or the
 * tutorial. Start restores the saved board index and difficulty, replaces values out of range,
 * pushes them to the sliders, labels and shared difficulty, and opens a panel if a one-time flag
 * asks for it. From then on the slider handlers keep fields, settings and step dots in agreement,
 * and each start method writes its mode before calling Go. On a language change UILevelLine calls
 * ReadLevelDescriptions and then UpdateDiff, in that order.
 */
using System.Collections.Generic;
using System.Globalization;
using GDPRCustom;
using Localization;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>
/// The first screen: picks the board size and the computer's level, keeps the player's online name, opens the
/// single-player, online, language and quit panels, and starts a match or the tutorial. Everything it chooses
/// reaches the match through the settings and the shared difficulty value.
/// </summary>
public class UIMainMenu : MonoBehaviour, IMainMenuPickers
{
    /// <summary>The level descriptions, by level index; the last is the expert's, the step above the ten levels.</summary>
    public static readonly string[] DifficultyKeys = ["noob", "rook", "beg", "int", "int", "int", "adv", "adv", "mas", "sure", "expert"];

    public static UIMainMenu? Instance { get; private set; }

    public Slider? boardSizeSlider;
    public Slider? difficultySlider;
    public Text? boardSize;
    public Text? levelDifficulty;
    public InputField? localPlayerName;
    /// <summary>
    /// Board sizes by slider index. Start and BoardSizeUpdated index it directly, so it must hold
    /// at least one size.
    /// </summary>
    public List<int> boardSizes = new();
    public ISaveData data = new SaveData();
    public List<string> difficultLevelsInfo = new();
    public Animator? singlePlayerPanelAnim;
    public Animator? multiplayerPanelAnim;
    public Animator? LanguagesPanelAnim;
    public Animator? AreYouSurePanelAnim;
    public GoToScene goToTutorial = new();
    public GoToScene goToGameplay = new();
    public PlaySound? tap;
    public string musicLink = "";
    public int noDifficultyLevels = 10;
    /// <summary>
    /// Carries the chosen level out of the menu as (index + 1) / noDifficultyLevels: with ten
    /// levels, index 0 gives 0.1 and index 9 gives 1.
    /// </summary>
    public FloatType difficultySO = new();
    public Button? OpenGDPR;
    public List<Image> _boardDots = new();
    public List<Image> _difficultyDots = new();

    /// <summary>The step dots' pictures where the theme has none.</summary>
    public Sprite? dotSelectedFallback;
    public Sprite? dotUnselectedFallback;

    /// <summary>Pictures without a theme slot, re-skinned with the pickers.</summary>
    public List<UIThemedPicture> themedPictures = new();

    private float _difficulty;
    private int _boardsize;
    private int _boardsizeIndex;
    private string _localPlayerName = "";
    /// <summary>
    /// True only while Start runs, so slider values set there do not play the tap sound through the
    /// slider handlers.
    /// </summary>
    private bool _init;

    public string LocalPlayerName => _localPlayerName;

    /// <summary>The difficulty slider's last stop: the expert, one step above the ten levels. Its shared difficulty,
    /// (index + 1) / <see cref="noDifficultyLevels"/>, is the only one above 1.</summary>
    public int LastLevelIndex => System.Math.Max(noDifficultyLevels - 1, AIMixed.ExpertLevelIndex);

    /// <summary>
    /// The newest menu wins: an older one that is still alive is destroyed before this one takes
    /// its place.
    /// </summary>
    protected override void Awake()
    {
        if (Instance is { } older && older != this && IsAlive(older))
        {
            Destroy(older);
        }

        Instance = this;
    }

    protected override void OnDestroy()
    {
        // An older menu may be destroyed after a newer one has registered; the check keeps it from
        // clearing the newer one's entry.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        _init = true;
        // Must come before UpdateDiff below, which puts one of these descriptions in the level
        // line.
        ReadLevelDescriptions();

        // The consent panel is looked up at the click, so it need not exist yet when the menu
        // starts.
        OpenGDPR?.onClick.AddListener(() => GDPRConsentPanel.Instance?.OpenPopUp());
        Application.targetFrameRate = 60;

        if (boardSizeSlider is not null)
        {
            boardSizeSlider.minValue = 0;
            boardSizeSlider.maxValue = boardSizes.Count - 1;
        }

        if (difficultySlider is not null)
        {
            difficultySlider.minValue = 0;
            difficultySlider.maxValue = LastLevelIndex;
        }

        // A stored index the list does not have (a file edited by hand) falls back to the default size.
        _boardsizeIndex = data.Read(Constants.BOARD_SIZE_INDEX, 3);
        if (_boardsizeIndex < 0 || _boardsizeIndex >= boardSizes.Count)
        {
            Debug.LogWarning($"Stored board size index {_boardsizeIndex} is not offered; using 3.");
            // The minimum keeps the fallback inside a short list: with only two sizes it gives
            // index 1.
            _boardsizeIndex = System.Math.Min(3, boardSizes.Count - 1);
            data.SetKey(Constants.BOARD_SIZE_INDEX, _boardsizeIndex);
        }

        _boardsize = boardSizes[_boardsizeIndex];
        // The size is stored beside its index even if the player never moves the slider.
        data.SetKey(Constants.BOARD_SIZE, _boardsize);
        if (boardSizeSlider is not null)
        {
            boardSizeSlider.value = _boardsizeIndex;
        }

        // With ten levels the default works out at index 2, which is shown as level 3.
        _difficulty = data.Read(Constants.DIFFICULTY, (float)(int)Mathf.Lerp(0, noDifficultyLevels, 0.2f));
        // NaN needs its own test, because both range comparisons are false for it.
        if (_difficulty < 0 || _difficulty > LastLevelIndex || float.IsNaN(_difficulty))
        {
            Debug.LogWarning($"Stored difficulty {_difficulty} is out of range; using the lowest level.");
            _difficulty = 0;
            data.SetKey(Constants.DIFFICULTY, _difficulty);
        }

        if (difficultySlider is not null)
        {
            difficultySlider.value = _difficulty;
        }

        // Set here directly, so the shared value is right even without a slider; index 2 of ten
        // levels gives 0.3.
        difficultySO.Value = (_difficulty + 1) / noDifficultyLevels;

        GenLocalPlayerName();
        UpdateDiff();
        UpdateBoard();

        // A flag of 1 asks for the panel once. It is cleared before the panel opens, so the next
        // visit to the menu starts normally.
        if (data.Read(Constants.SHOW_SINGLEPLAYER_PANEL_FORCED, 0) == 1)
        {
            data.SetKey(Constants.SHOW_SINGLEPLAYER_PANEL_FORCED, 0);
            ClickSingleplayer();
        }

        if (data.Read(Constants.SHOW_MULTIPLAYER_PANEL_FORCED, 0) == 1)
        {
            data.SetKey(Constants.SHOW_MULTIPLAYER_PANEL_FORCED, 0);
            ClickMultiplayer();
        }

        _init = false;
    }

    /// <summary>Fills the level descriptions with their texts in the current language.</summary>
    public void ReadLevelDescriptions()
    {
        for (var i = 0; i < DifficultyKeys.Length; i++)
        {
            var text = LanguageManager.Get(DifficultyKeys[i]);
            // Overwrites entries that exist and adds only the missing ones, so reading again after
            // a language change does not lengthen the list.
            if (i < difficultLevelsInfo.Count)
            {
                difficultLevelsInfo[i] = text;
            }
            else
            {
                difficultLevelsInfo.Add(text);
            }
        }
    }

    /// <summary>
    /// Until TUTORIAL_DONE is stored as non-zero, this starts the tutorial instead of opening the
    /// panel, also when Start calls it for the forced flag.
    /// </summary>
    public void ClickSingleplayer()
    {
        if (data.Read(Constants.TUTORIAL_DONE, 0) != 0)
        {
            singlePlayerPanelAnim?.Play(PanelStates.PanelShow);
        }
        else
        {
            Tutorial();
        }
    }

    public void ClickMultiplayer() => multiplayerPanelAnim?.Play(PanelStates.PanelShow);

    public void ClickLanguagesPanel() => LanguagesPanelAnim?.Play(PanelStates.PanelShow);

    public void QuitPanel() => AreYouSurePanelAnim?.Play(PanelStates.PanelShow);

    public void Quit()
    {
        Debug.Log("quitting app");
        Application.Quit();
    }

    public void SinglePlayer()
    {
        data.SetKey(Constants.IS_SINGLEPLAYER, 1);
        // Written as 0 explicitly, since an earlier two-player match leaves a 1 in the settings.
        data.SetKey(Constants.TWO_PLAYERS, 0);
        goToGameplay.Go();
    }

    /// <summary>A match of two people at this screen, on the chosen board.</summary>
    public void TwoPlayers()
    {
        // Two people at one screen still count as single-player here; TWO_PLAYERS is what tells
        // this mode from a match started by SinglePlayer.
        data.SetKey(Constants.IS_SINGLEPLAYER, 1);
        data.SetKey(Constants.TWO_PLAYERS, 1);
        goToGameplay.Go();
    }

    public void Multiplayer()
    {
        data.SetKey(Constants.IS_SINGLEPLAYER, 0);
        goToGameplay.Go();
    }

    public void Tutorial()
    {
        data.SetKey(Constants.IS_SINGLEPLAYER, 1);
        data.SetKey(Constants.TUTORIAL_FORCE, 1);
        goToTutorial.Go();
    }

    public void BoardSizeUpdated(float t)
    {
        if (!_init)
        {
            tap?.Play();
        }

        // The slider's position is used as a list index, so it must stay within the limits Start
        // set. Index and size are then stored together to keep them matching.
        _boardsizeIndex = (int)t;
        _boardsize = boardSizes[_boardsizeIndex];
        data.SetKey(Constants.BOARD_SIZE_INDEX, _boardsizeIndex);
        data.SetKey(Constants.BOARD_SIZE, _boardsize);
        UpdateBoard();
    }

    public void DifficultyUpdated(float t)
    {
        if (!_init)
        {
            tap?.Play();
        }

        _difficulty = t;
        data.SetKey(Constants.DIFFICULTY, t);
        // The same formula as in Start; a change to one must be made in the other.
        difficultySO.Value = (_difficulty + 1) / noDifficultyLevels;
        UpdateDiff();
    }

    public void SaveLocalPlayerName(string? n)
    {
        // An empty or null entry is ignored, so clearing the field keeps the earlier name.
        if (string.IsNullOrEmpty(n))
        {
            return;
        }

        _localPlayerName = n;
        data.SetKey(Constants.LOCALPLAYER_NAME, n);
    }

    public void GenLocalPlayerName()
    {
        _localPlayerName = "Player#" + Random.Range(0, 1000000).ToString(CultureInfo.InvariantCulture);
        // The generated name is only the default for this read; a stored name replaces it.
        _localPlayerName = data.Read(Constants.LOCALPLAYER_NAME, _localPlayerName);
        if (localPlayerName?.placeholder is Text placeholder)
        {
            placeholder.text = _localPlayerName;
        }
    }

    public void LaunchMusicLink() => Application.OpenURL(musicLink);

    /// <summary>
    /// Redraws the level line and its dots, and also refreshes the themed pictures, which
    /// UpdateBoard does not do.
    /// </summary>
    public void UpdateDiff()
    {
        var theme = ThemesManager.Instance?.CurrentTheme;
        if (levelDifficulty is not null)
        {
            if (theme is not null)
            {
                // Takes the theme's typeface but keeps the label's own boldness.
                levelDifficulty.font = new Font(theme.ThemeFont.Name, levelDifficulty.font.Bold);
                levelDifficulty.color = theme.ThemeFontColor;
            }

            levelDifficulty.text = LevelLine((int)_difficulty);
        }

        LightDots(_difficultyDots, (int)_difficulty, theme);
        if (theme is not null)
        {
            foreach (var picture in themedPictures)
            {
                picture.Refresh(theme);
            }
        }
    }

    public void UpdateBoard()
    {
        if (boardSize is not null)
        {
            if (ThemesManager.Instance?.CurrentTheme is { } theme)
            {
                boardSize.font = new Font(theme.ThemeFont.Name, boardSize.font.Bold);
                boardSize.color = theme.ThemeFontColor;
            }

            var size = _boardsize.ToString(CultureInfo.InvariantCulture);
            boardSize.text = size + " x " + size;
        }

        // Dots count sizes from 3 upwards, not list positions: size 3 lights the first dot, size 5
        // the first three.
        LightDots(_boardDots, _boardsize - 3, ThemesManager.Instance?.CurrentTheme);
    }

    /// <summary>"Level 3 - Beginner": the level's number and, when it has one, its description.</summary>
    public string LevelLine(int i)
    {
        var line = LanguageManager.Get("level") + " " + (i + 1).ToString(CultureInfo.InvariantCulture);
        // An index without a description still gives a usable line with just the level's number.
        return i >= 0 && i < difficultLevelsInfo.Count ? line + " - " + difficultLevelsInfo[i] : line;
    }

    private void LightDots(List<Image> dots, int lastLit, Theme? theme)
    {
        // The fallback is chosen for each picture separately, so it serves both when there is no
        // theme and when the theme lacks that one picture.
        var lit = theme?.DotSelected ?? dotSelectedFallback;
        var unlit = theme?.DotUnselected ?? dotUnselectedFallback;
        for (var k = 0; k < dots.Count; k++)
        {
            // lastLit is included, so 2 lights three dots; a negative value lights none, and one
            // past the end lights them all.
            dots[k].overrideSprite = k <= lastLit ? lit : unlit;
        }
    }
}
