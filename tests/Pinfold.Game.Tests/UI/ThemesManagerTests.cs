/*
 * Checks which theme ThemesManager takes from the stored themeIndex on waking and how
 * InitializeTheme puts a theme on the screen. Mapping is the expected table from Theme fields to
 * the manager's image slots: one test compares its slot names with those found by reflection,
 * another uses it to check the pictures shown. ThemeFixture puts a separate sprite in each picture
 * field, so a mixed-up picture is caught by reference. The recording classes at the end note what
 * the manager calls and what was already in place at that moment, which fixes the order of its
 * work.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Localization;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;
using Xunit;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.UI;

public sealed class ThemesManagerTests : IDisposable
{
    /// <summary>Which theme picture each screen image shows, written out from the game's design.</summary>
    private static readonly (string Field, string[] Slots)[] Mapping =
    [
        ("BottomBg", ["_bottomBg", "_bottomBgGamePlay", "_bottomBgTutorial"]),
        ("BackGround", ["_background"]),
        ("LogoImage", ["_logoImage"]),
        ("Triangle", ["_decorTriangles", "_decorTrianglesGameplay", "_decorTrianglesTutorial"]),
        ("SinglePlayerIcon", ["_singlePlayerIcon", "_winPanelPlayButtonTutorial", "_infoPanelPlayButton"]),
        ("SinglePlayerBg", ["_singlePlayerBackground"]),
        ("ThemeSelectIcon", ["_themeSelectIcon"]),
        ("ThemeSelectBg", ["_themeSelectBackground"]),
        ("TutorialIcon", ["_tutorialButtonIcon"]),
        ("TutorialBg", ["_tutorialButtonBg"]),
        ("SettingsIcon", ["_settingsButton"]),
        ("SoundOnIcon", ["_soundButton", "_soundButtonGameplay"]),
        ("GDPRIcon", ["_gdprButton"]),
        ("RateIcon", ["_rateButton"]),
        ("AchievementIcon", ["_achievmentsButton"]),
        ("LanguagesIcon", ["_languagesButton"]),
        ("CreditsIcon", ["_creditsButton"]),
        ("ButtonShadow", ["_buttonShadows", "_buttonShadowsGameplay", "_buttonShadowsTutorial"]),
        ("ContentPanel", ["_contentSinglePlayer", "_creditsMenuContent", "_themesMenuContent", "_settingsPopupMenuContent",
            "_themePopupMenuContent", "_areYouSurePopupMenuContent", "_achievementPopupMenuContent", "_languagesPopupMenuContent",
            "_winPanelContent", "_pausePanelContent", "_winPanelContentTutorial", "_infoPanelContent"]),
        ("BarInfoBoardSize", ["_barInfoBoardSize", "_achievementPopupMenubgs"]),
        ("BarInfoBoard", ["_barInfoBoard", "_achievementPopupMenufronts"]),
        ("BarInfoLevelSelect", ["_barInfoLevelSelect"]),
        ("LevelInfoBoard", ["_levelInfoBoard"]),
        ("BoardBackgroundSlider", ["_boardBackgroundSlider"]),
        ("BoardFillSlider", ["_boardFillSlider"]),
        ("LevelBackgroundSlider", ["_levelBackgroundSlider"]),
        ("LevelFillSlider", ["_levelFillSlider"]),
        ("DotUnselected", ["_dots"]),
        ("SliderKnob", ["_boardSelectKnob", "_levelSelectKnob"]),
        ("ButtonClose", ["_singlePlayerButtonClose", "_creditsMenuClose", "_themesMenuClose", "_settingsPopupMenuClose",
            "_themePopupMenuClose", "_areYouSurePopupMenuClose", "_achievementPopupMenuClose", "_languagesPopupMenuClose",
            "_winPanelCloseButton", "_pausePanelCloseButton", "_videoPanelCloseButton", "_winPanelCloseButtonTutorial", "_infoPanelCloseButton"]),
        ("SinglePlayerPanelStart", ["_singlePlayerPanelStart"]),
        ("OkButton", ["_creditsMenuOK", "_themesMenuOK", "_settingsPopupMenuOK", "_themePopupMenuOK", "_areYouSurePopupMenuHome",
            "_achievementPopupMenuOk", "_languagesPopupMenuOk"]),
        ("BackgroundGameplay", ["_backgroundGamePlay", "_backgroundTutorial"]),
        ("HomeButtonGameplay", ["_homeButtonGameplay", "_winPanelHomeButton", "_pausePanelHomeButton", "_homeButtonTutorial"]),
        ("UndoButtonGameplay", ["_undoButtonGameplay", "_undoButtonTutorial"]),
        ("RedoButtonGameplay", ["_redoButtonGameplay", "_redoButtonTutorial"]),
        ("HintButtonGameplay", ["_hintButtonGameplay"]),
        ("TimerBg", ["_timerBg", "_timerBgTutorial"]),
        ("SelectionAura", ["_selectionAuraPlOne", "_selectionAuraPlTwo", "_selectionAuraPlOneTutorial", "_selectionAuraPlTwoTutorial"]),
        ("ScoreBarBg", ["_scoreBarBg", "_scoreBarBgTutorial"]),
        ("PlayerOne", ["_playerOneSelected", "_playerOneSelectedTutorial"]),
        ("PlayerTwo", ["_playerTwoSelected", "_playerTwoSelectedTutorial"]),
        ("CrownCoinLevel", ["_crownCoinLevel", "_crownCoinLevelTutorial"]),
        ("DotsContainerPanel", ["_dotsContainerPanel", "_dotsContainerPanelTutorial"]),
        ("OpponentsTurnBg", ["_opponentsTurnBg"]),
        ("WinLogo", ["_winLogo"]),
        ("LoseLogo", ["_loseLogo"]),
        ("PlayerOnebgBar", ["_playerOnebgBar"]),
        ("PlayerOneFillbar", ["_playerOneFillbar"]),
        ("PlayerTwobgBar", ["_playerTwobgBar"]),
        ("PlayerTwoFillbar", ["_playerTwoFillbar"]),
        ("WinPanelReplay", ["_winPanelReplay"]),
        ("WinPanelReplayBg", ["_winPanelReplayBg", "_winPanelPlayButtonBg", "_infoPanelPlayButtonBg"]),
        ("WatchVideoPanelBg", ["_videoPanelContent", "_hintVideoPanelContent"]),
        ("WatchVideoButton", ["_videoPanelHomeButton"]),
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts its own backend
    /// here and Dispose resets the engine afterwards.
    /// </summary>
    private readonly HeadlessBackend _backend = HeadlessBackend.Start();

    public void Dispose() => Pinfold.Engine.Engine.Reset();

    [Fact]
    public void First_start_stores_index_zero_and_applies_classic()
    {
        var themes = ThemeFixture.All();
        var manager = ThemeFixture.Screen(themes);

        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("themeIndex", -1));
        Assert.True(PlayerPrefs.HasKey("themeIndex"));
        Assert.Same(themes[0], manager.CurrentTheme);
        Assert.Same(manager, ThemesManager.Instance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_stored_theme_is_applied_on_waking(int stored)
    {
        // Stored before the screen is built, because the manager reads the index as it wakes.
        PlayerPrefs.SetInt("themeIndex", stored);
        var themes = ThemeFixture.All();
        var manager = ThemeFixture.Screen(themes);
        Assert.Same(themes[stored], manager.CurrentTheme);
        Assert.Equal(stored, PlayerPrefs.GetInt("themeIndex"));
    }

    [Fact]
    public void A_stored_index_that_matches_no_theme_keeps_the_set_up_theme()
    {
        // The fixture's themes have indexes 0 to 3, so 9 finds none of them; the manager then
        // keeps the theme it already had and leaves the stored 9 as it is.
        PlayerPrefs.SetInt("themeIndex", 9);
        var setUp = new Theme();
        var manager = Screens.Build(() =>
        {
            var m = new GameObject("ThemesManager").AddComponent<ThemesManager>();
            m._themes = ThemeFixture.All();
            // Set inside the build callback, as the themes are, so that it is in place before the
            // manager wakes and looks up the index.
            m.CurrentTheme = setUp;
            return m;
        });
        Assert.Same(setUp, manager.CurrentTheme);
        Assert.Equal(9, PlayerPrefs.GetInt("themeIndex"));
    }

    [Fact]
    public void The_manager_that_wakes_last_is_registered_and_the_earlier_one_removed()
    {
        var first = ThemeFixture.Screen(ThemeFixture.All());
        var second = ThemeFixture.Screen(ThemeFixture.All());
        // The newer manager takes over Instance, and the step lets the removal of the earlier one
        // take effect before it is checked.
        _backend.Step();

        Assert.Same(second, ThemesManager.Instance);
        Assert.False(Object.IsAlive(first));
    }

    [Fact]
    public void The_mapping_covers_every_image_slot_once()
    {
        var mapped = Mapping.SelectMany(m => m.Slots).ToList();
        var slots = ThemeFixture.Slots().Select(f => f.Name).ToList();

        // Counts the public Image and List<Image> fields of ThemesManager. Adding or removing a
        // slot changes this number and needs a matching change in Mapping, or the comparison below
        // fails.
        Assert.Equal(114, slots.Count);
        // Equal counts mean that no slot name stands in two rows, which would demand two pictures
        // of one image.
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        // Both sides are sorted ordinally, so the order of fields and rows does not matter, and a
        // failure shows the slot that is missing or misspelt.
        Assert.Equal(slots.OrderBy(s => s, StringComparer.Ordinal), mapped.OrderBy(s => s, StringComparer.Ordinal));
    }

    [Fact]
    public void InitializeTheme_gives_every_set_slot_the_picture_of_its_field()
    {
        // With an empty theme list there is nothing to apply on waking, so the pictures checked
        // below come from the InitializeTheme call. No SoundManager is made either, and for that
        // case the table expects the sound buttons to show SoundOnIcon.
        var manager = ThemeFixture.Screen([], fillSlots: true);
        var theme = ThemeFixture.Make(ThemesManager.Themes.Yellow);
        manager.InitializeTheme(theme);

        Assert.Same(theme, manager.CurrentTheme);
        foreach (var (field, slots) in Mapping)
        {
            // Fields are found by name, so renaming one in Theme without changing Mapping makes
            // GetField return null and the test fail here.
            var picture = (Sprite?)typeof(Theme).GetField(field)!.GetValue(theme);
            foreach (var slot in slots)
            {
                // A list slot holds two images, and both must show the picture; painting only the
                // first is not enough.
                foreach (var image in Images(manager, slot))
                {
                    // Compares references as Assert.Same would, but can name the slot and both
                    // pictures on failure, which matters in a loop over 114 slots.
                    Assert.True(ReferenceEquals(picture, image.overrideSprite), $"{slot} should show {field}, shows {image.overrideSprite}");
                }
            }
        }
    }

    [Fact]
    public void With_music_off_the_sound_buttons_show_the_sound_off_picture()
    {
        var sound = new GameObject("Sound").AddComponent<SoundManager>();
        // Music is switched off before InitializeTheme runs, since the sound picture is chosen
        // during that call. This is the one case that departs from the SoundOnIcon row of Mapping.
        sound.MusicOn = false;
        var manager = ThemeFixture.Screen([], fillSlots: true);
        var theme = ThemeFixture.Make(ThemesManager.Themes.Classic);
        manager.InitializeTheme(theme);

        Assert.Same(theme.SoundOffIcon, manager._soundButton!.overrideSprite);
        Assert.Same(theme.SoundOffIcon, manager._soundButtonGameplay!.overrideSprite);
    }

    [Fact]
    public void Empty_slots_are_skipped()
    {
        // The slots are left unfilled and only the background is set, so InitializeTheme has to
        // pass over missing images without throwing and still reach the one that exists.
        var manager = ThemeFixture.Screen([]);
        manager._background = ThemeFixture.NewImage("only");
        var theme = ThemeFixture.Make(ThemesManager.Themes.Mountain);

        manager.InitializeTheme(theme);

        Assert.Same(theme.BackGround, manager._background.overrideSprite);
    }

    [Fact]
    public void The_menu_pickers_are_redrawn_after_the_step_dots_take_their_picture()
    {
        var manager = ThemeFixture.Screen([]);
        var dot = ThemeFixture.NewImage("dot");
        // A single dot is enough to make the manager call the pickers; the test after this one
        // leaves the list empty and expects no call.
        manager._dots.Add(dot);
        var pickers = new GameObject("Menu").AddComponent<RecordingPickers>();
        // Hands the recorder the same image that the manager paints, so that it can note the
        // picture at the moment it is called. The manager itself is given no reference to the
        // pickers.
        pickers.Dot = dot;
        var theme = ThemeFixture.Make(ThemesManager.Themes.Doodle);

        manager.InitializeTheme(theme);

        Assert.Equal(["board", "diff"], pickers.Calls);
        // Had the pickers been called before the dots were painted, the noted picture would not be
        // the theme's DotUnselected.
        Assert.Same(theme.DotUnselected, pickers.DotPictureWhenCalled);
    }

    [Fact]
    public void Without_step_dots_the_pickers_are_left_alone()
    {
        var manager = ThemeFixture.Screen([]);
        var pickers = new GameObject("Menu").AddComponent<RecordingPickers>();

        manager.InitializeTheme(ThemeFixture.Make(ThemesManager.Themes.Classic));

        Assert.Empty(pickers.Calls);
    }

    [Fact]
    public void Translated_texts_on_active_objects_are_refreshed_last()
    {
        var manager = ThemeFixture.Screen([]);
        var shown = new GameObject("Shown").AddComponent<RecordingText>();
        var hidden = new GameObject("Hidden").AddComponent<RecordingText>();
        // Deactivated before the theme is applied, so the refresh must leave this text out; its
        // count stays at 0.
        hidden.gameObject.SetActive(false);
        var theme = ThemeFixture.Make(ThemesManager.Themes.Yellow);

        manager.InitializeTheme(theme);

        // Exactly one update also rules out refreshing a text twice for one theme change.
        Assert.Equal(1, shown.Updates);
        // The text noted the new theme from inside UpdateText, so CurrentTheme has to be set
        // before texts are refreshed; otherwise they would take their colour and font from the old
        // theme.
        Assert.Same(theme, shown.ThemeWhenUpdated);
        Assert.Equal(0, hidden.Updates);
    }

    /// <summary>
    /// Lets single and list slots be checked by the same loop. A slot that is null matches neither
    /// type pattern and throws, so an unfilled slot fails the test instead of being passed over.
    /// </summary>
    private static IEnumerable<Image> Images(ThemesManager manager, string slot) =>
        typeof(ThemesManager).GetField(slot)!.GetValue(manager) switch
        {
            Image one => [one],
            List<Image> many => many,
            _ => throw new InvalidOperationException($"{slot} is not filled"),
        };

    /// <summary>
    /// Stands in the scene as the menu's pickers and keeps the calls in order, so a test can check
    /// both that they came and which came first.
    /// </summary>
    private sealed class RecordingPickers : MonoBehaviour, IMainMenuPickers
    {
        public List<string> Calls { get; } = new();

        public Image? Dot { get; set; }

        public Sprite? DotPictureWhenCalled { get; private set; }

        public void UpdateBoard()
        {
            Calls.Add("board");
            // Noted here only, because UpdateBoard is expected before UpdateDiff and so shows the
            // earliest state that the pickers see.
            DotPictureWhenCalled = Dot?.overrideSprite;
        }

        public void UpdateDiff() => Calls.Add("diff");
    }

    /// <summary>
    /// Replaces the text refresh without calling the base method, so it needs no key, label or
    /// language texts and only records the call.
    /// </summary>
    private sealed class RecordingText : TranslatedText
    {
        public int Updates { get; private set; }

        public Theme? ThemeWhenUpdated { get; private set; }

        public override void UpdateText()
        {
            Updates++;
            ThemeWhenUpdated = ThemesManager.Instance?.CurrentTheme;
        }
    }
}
