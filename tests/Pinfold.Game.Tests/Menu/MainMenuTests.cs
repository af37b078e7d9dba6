using System;
using System.Linq;
using System.Text.RegularExpressions;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Menu;

public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so this initializer starts the backend
    /// before the test body writes any preference.
    /// </summary>
    private readonly HeadlessBackend _backend = HeadlessBackend.Start();

    /// <summary>
    /// The engine is reset through a static call, so what one test leaves in it is cleared before
    /// the next instance starts its backend.
    /// </summary>
    public void Dispose() => Engine.Engine.Reset();

    [Fact]
    public void A_first_start_stores_the_defaults_and_shows_them()
    {
        var screen = new MenuScreen(_backend);
        var menu = screen.Open();

        // The -1 fallback makes a missing key fail, which proves that the menu wrote its defaults
        // and did not just fall back on them while reading.
        Assert.Equal(3, PlayerPrefs.GetInt(Constants.BOARD_SIZE_INDEX, -1));
        // The stored size is the stop plus 3: stop 3 gives 6 here, and stop 1 gives 4 in the test
        // of the next start.
        Assert.Equal(6, PlayerPrefs.GetInt(Constants.BOARD_SIZE, -1));
        Assert.Equal(2.0f, PlayerPrefs.GetFloat(Constants.DIFFICULTY, -1f));
        // The shared difficulty is the stop plus one, in tenths, so stop 2 becomes 0.3. It is
        // compared to five decimals because it is a float.
        Assert.Equal(0.3f, screen.Difficulty.Value, 5);
        var name = PlayerPrefs.GetString(Constants.LOCALPLAYER_NAME);
        // The generated name ends in a number from 0 to 999999 without leading zeros.
        Assert.Matches(new Regex("^Player#(0|[1-9][0-9]{0,5})$"), name);
        // The generated name appears as the placeholder while the field's own text stays empty, so
        // the player can type without deleting it first.
        Assert.Equal(name, ((Text)menu.localPlayerName!.placeholder!).text);
        Assert.Equal("", menu.localPlayerName.text);
        Assert.Equal("6 x 6", menu.boardSize!.text);
        Assert.Equal("Level 3 - Beginner", menu.levelDifficulty!.text);
        Assert.Equal(3f, menu.boardSizeSlider!.value);
        Assert.Equal(2f, menu.difficultySlider!.value);
        // Stops count from 0, so a maximum of 7 means eight board stops, and 10 means eleven level
        // stops: the ten levels and the expert.
        Assert.Equal(7f, menu.boardSizeSlider.maxValue);
        Assert.Equal(10f, menu.difficultySlider.maxValue);
    }

    [Fact]
    public void The_stored_choices_come_back_on_the_next_start()
    {
        var screen = new MenuScreen(_backend);
        var first = screen.Open();
        // Setting the value runs the slider's change handler, which must store the choice at once:
        // nothing else saves it before the menu is opened again.
        first.boardSizeSlider!.value = 1;
        first.difficultySlider!.value = 7;
        var name = first.LocalPlayerName;

        // Loading the scene again builds a new menu over the same preferences, so what it shows
        // must have come from there.
        var again = screen.Open();
        Assert.Equal("4 x 4", again.boardSize!.text);
        Assert.Equal(4, PlayerPrefs.GetInt(Constants.BOARD_SIZE));
        Assert.Equal("Level 8 - Advanced", again.levelDifficulty!.text);
        Assert.Equal(0.8f, screen.Difficulty.Value, 5);
        Assert.Equal(name, again.LocalPlayerName);
    }

    [Fact]
    public void The_step_dots_light_up_to_the_chosen_stop()
    {
        var menu = new MenuScreen(_backend).Open();
        menu.boardSizeSlider!.value = 5;
        menu.difficultySlider!.value = 0;
        var theme = ThemesManager.Instance!.CurrentTheme;
        // Stop 5 lights dots 0 to 5, which is six of the eight, because the chosen stop's own dot
        // counts too.
        Assert.Equal([true, true, true, true, true, true, false, false], menu._boardDots.Select(d => d.overrideSprite == theme.DotSelected));
        // The lowest stop still lights its own dot, so the row is not dark at stop 0.
        Assert.Equal(1, menu._difficultyDots.Count(d => d.overrideSprite == theme.DotSelected));
        Assert.Equal(11, menu._difficultyDots.Count);
    }

    /// <summary>
    /// LevelLine takes the index from 0 and prints it from 1. Index 11 lies beyond the slider's
    /// last stop and has no description, so the line ends after the number, without a dash.
    /// </summary>
    [Theory]
    [InlineData(9, "Level 10 - Are you sure?")]
    [InlineData(0, "Level 1 - First steps")]
    [InlineData(4, "Level 5 - Intermediate")]
    [InlineData(10, "Level 11 - Expert")]
    [InlineData(11, "Level 12")]
    public void The_level_line_names_the_level_and_its_description_when_it_has_one(int level, string expected)
    {
        var menu = new MenuScreen(_backend).Open();
        Assert.Equal(expected, menu.LevelLine(level));
    }

    /// <summary>The first and last of the ten levels keep their stored index and share; the stop after them is the
    /// expert, whose share is the only one above 1.</summary>
    [Theory]
    [InlineData(0, 0.1f, "Level 1 - First steps")]
    [InlineData(9, 1.0f, "Level 10 - Are you sure?")]
    [InlineData(10, 1.1f, "Level 11 - Expert")]
    public void A_level_stop_is_stored_as_its_index_and_comes_back_on_the_next_start(int stop, float shared, string line)
    {
        var screen = new MenuScreen(_backend);
        // The menu starts at stop 2, so 0, 9 and 10 are real changes and the change handler runs
        // in all three cases.
        screen.Open().difficultySlider!.value = stop;
        // With a fallback of 0, a stop of 0 that was not stored would pass unnoticed; -1 is no
        // valid stop.
        Assert.Equal(stop, PlayerPrefs.GetFloat(Constants.DIFFICULTY, -1f));

        var again = screen.Open();
        Assert.Equal(stop, again.difficultySlider!.value);
        Assert.Equal(stop, PlayerPrefs.GetFloat(Constants.DIFFICULTY, -1f));
        // For example, stop 9 gives (9 + 1) / 10 = 1.0 and the expert's stop 10 gives 1.1.
        Assert.Equal(shared, screen.Difficulty.Value, 5);
        Assert.Equal(line, again.levelDifficulty!.text);
        Assert.Equal(stop + 1, again._difficultyDots.Count(d => d.overrideSprite == ThemesManager.Instance!.CurrentTheme.DotSelected));
    }

    [Fact]
    public void A_stored_level_above_the_expert_falls_back_to_the_lowest()
    {
        // 11 is one above the last stop, 10. It has to be stored before Open, since the menu reads
        // its stored level while it starts.
        PlayerPrefs.SetFloat(Constants.DIFFICULTY, 11f);
        var menu = new MenuScreen(_backend).Open();
        Assert.Equal(0f, menu.difficultySlider!.value);
        // The fallback is written back as well, so the preference agrees with the slider. An
        // out-of-range level goes to 0 and is not clamped to 10.
        Assert.Equal(0f, PlayerPrefs.GetFloat(Constants.DIFFICULTY, -1f));
    }

    [Fact]
    public void The_two_players_button_starts_a_match_at_one_screen_and_start_one_against_the_computer()
    {
        // Without this the single player button would lead into the tutorial and the panel with
        // the two start buttons would not open.
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        var screen = new MenuScreen(_backend);
        screen.Open();
        screen.Tap("SinglePlayerButton");
        // Tap aims at where the button is at that moment, so the panel gets twenty frames to come
        // in before its button is tapped.
        _backend.Step(20);
        screen.Tap("StartTwoPlayers");
        _backend.Step();
        Assert.Equal([GameplayScreen.Name], screen.Built);
        // A match of two people at one screen also counts as single player, meaning not online;
        // TWO_PLAYERS is what tells it from a match against the computer.
        Assert.Equal((1, 1), (PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER), PlayerPrefs.GetInt(Constants.TWO_PLAYERS)));

        screen.Open();
        screen.Tap("SinglePlayerButton");
        _backend.Step(20);
        screen.Tap("StartSinglePlayer");
        _backend.Step();
        Assert.Equal([GameplayScreen.Name, GameplayScreen.Name], screen.Built);
        // The first half left TWO_PLAYERS at 1, so reading 0 here shows that the start against the
        // computer clears it.
        Assert.Equal((1, 0), (PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER), PlayerPrefs.GetInt(Constants.TWO_PLAYERS)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_name_changes_nothing(string? typed)
    {
        var menu = new MenuScreen(_backend).Open();
        var before = PlayerPrefs.GetString(Constants.LOCALPLAYER_NAME);
        // The event is raised directly, because null could not be produced by typing.
        menu.localPlayerName!.onEndEdit.Invoke(typed!);
        Assert.Equal(before, PlayerPrefs.GetString(Constants.LOCALPLAYER_NAME));
        Assert.Equal(before, menu.LocalPlayerName);

        // A real name is stored through the same event, which shows that the handler is connected
        // and that the unchanged name above was its decision.
        menu.localPlayerName.onEndEdit.Invoke("Ann");
        Assert.Equal("Ann", PlayerPrefs.GetString(Constants.LOCALPLAYER_NAME));
    }

    [Fact]
    public void The_sliders_tap_once_per_change_after_the_start_and_never_during_it()
    {
        // Both values differ from the defaults, so the sliders have to move during the start,
        // which is when an unwanted tap would sound.
        PlayerPrefs.SetInt(Constants.BOARD_SIZE_INDEX, 5);
        PlayerPrefs.SetFloat(Constants.DIFFICULTY, 6f);
        // A clip made for this test can be told by reference from other sounds that the menu
        // plays.
        var tap = new AudioClip("test-tap", new float[64], 1, 44100);
        var screen = new MenuScreen(_backend)
        {
            SetUp = menu =>
            {
                // SetUp runs after the menu is built and before it starts, so the clip is in place
                // early enough to count a tap made during the start.
                menu.tap!.soundSO = null;
                menu.tap.sound = tap;
            },
        };
        screen.Open();
        int Taps() => _backend.RecordedAudio.Played.Count(p => p.Clip == tap);
        Assert.Equal(0, Taps());

        screen.Menu!.boardSizeSlider!.value = 2;
        screen.Menu.difficultySlider!.value = 3;
        // The same value again is no change, so the three assignments give two taps.
        screen.Menu.difficultySlider.value = 3;
        Assert.Equal(2, Taps());
    }

    /// <summary>
    /// The tutorial counts as done in all four rows, because a forced single player panel behaves
    /// differently before that. The rows cover either flag, both together and neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, true, false)]
    [InlineData(0, 1, 1, false, true)]
    [InlineData(1, 1, 1, true, true)]
    [InlineData(0, 0, 1, false, false)]
    public void A_forced_panel_opens_on_one_start_only(int single, int online, int tutorialDone, bool singleShown, bool onlineShown)
    {
        PlayerPrefs.SetInt(Constants.SHOW_SINGLEPLAYER_PANEL_FORCED, single);
        PlayerPrefs.SetInt(Constants.SHOW_MULTIPLAYER_PANEL_FORCED, online);
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, tutorialDone);
        var screen = new MenuScreen(_backend);
        var menu = screen.Open();
        Assert.Equal(singleShown, MenuScreen.Shown(menu.singlePlayerPanelAnim));
        Assert.Equal(onlineShown, MenuScreen.Shown(menu.multiplayerPanelAnim));
        // The start that reads the flags also clears them; otherwise the panels would open again
        // on each later start.
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.SHOW_SINGLEPLAYER_PANEL_FORCED));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.SHOW_MULTIPLAYER_PANEL_FORCED));

        var again = screen.Open();
        Assert.False(MenuScreen.Shown(again.singlePlayerPanelAnim));
        Assert.False(MenuScreen.Shown(again.multiplayerPanelAnim));
    }

    [Fact]
    public void A_forced_single_player_panel_before_the_tutorial_is_done_sends_the_player_into_the_tutorial()
    {
        PlayerPrefs.SetInt(Constants.SHOW_SINGLEPLAYER_PANEL_FORCED, 1);
        var screen = new MenuScreen(_backend);
        screen.Open();
        // The forced panel is handled during the three frames of Open, so no tap or further step
        // is needed to reach the tutorial.
        Assert.Equal([TutorialScreen.Name], screen.Built);
    }

    [Fact]
    public void The_single_player_button_sends_a_player_who_has_not_finished_the_tutorial_into_it()
    {
        // TUTORIAL_DONE is left unset here, which is what sends the button to the tutorial instead
        // of the panel.
        var screen = new MenuScreen(_backend);
        var menu = screen.Open();
        screen.Tap("SinglePlayerButton");
        _backend.Step();
        Assert.Equal([TutorialScreen.Name], screen.Built);
        Assert.False(MenuScreen.Shown(menu.singlePlayerPanelAnim));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.TUTORIAL_FORCE));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER));
    }

    [Fact]
    public void A_returning_player_gets_the_panel_and_its_start_button_starts_a_match()
    {
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        var screen = new MenuScreen(_backend);
        var menu = screen.Open();
        screen.Tap("SinglePlayerButton");
        Assert.True(MenuScreen.Shown(menu.singlePlayerPanelAnim));
        // The button opens the panel and does no more; the match waits for the panel's own start
        // button.
        Assert.Empty(screen.Built);

        _backend.Step(20);
        screen.Tap("StartSinglePlayer");
        _backend.Step();
        Assert.Equal([GameplayScreen.Name], screen.Built);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER));
    }

    [Fact]
    public void The_tutorial_button_opens_the_tutorial_even_after_it_is_done()
    {
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        var screen = new MenuScreen(_backend);
        screen.Open();
        screen.Tap("TutorialButton");
        _backend.Step();
        Assert.Equal([TutorialScreen.Name], screen.Built);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.TUTORIAL_FORCE));
    }

    [Fact]
    public void Online_start_stays_off_while_online_play_is_not_available()
    {
        // No relay is set here. With one in place, as in the private room test, the same
        // CreateRoom tap starts a match.
        var screen = new MenuScreen(_backend);
        var menu = screen.Open();
        screen.Tap("OnlineButton");
        Assert.True(MenuScreen.Shown(menu.multiplayerPanelAnim));
        _backend.Step(20);
        screen.Tap("StartOnline");
        _backend.Step();
        Assert.Empty(screen.Built);
        Assert.Equal("Online play is not available yet", GameObject.Find("OnlinePanel/Card/NotAvailable")!.GetComponent<Text>()!.text);

        screen.Tap("CreateRoom");
        screen.Tap("JoinWithCode");
        _backend.Step();
        Assert.Empty(screen.Built);
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.PRIVATE_ROOM));
    }

    [Fact]
    public void Creating_a_private_room_from_the_online_card_starts_an_online_match_for_it()
    {
        // A relay being present is what makes online play available to the menu.
        Pinfold.Online.OnlineServices.Relay = new Pinfold.Game.Tests.Online.ScriptedRelay();
        try
        {
            var screen = new MenuScreen(_backend);
            screen.Open();
            screen.Tap("OnlineButton");
            _backend.Step(20);
            screen.Tap("CreateRoom");
            _backend.Step();
            Assert.Equal([GameplayScreen.Name], screen.Built);
            Assert.Equal(0, PlayerPrefs.GetInt(Constants.IS_SINGLEPLAYER));
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.PRIVATE_ROOM));
        }
        finally
        {
            // The relay is held in a static property, so it is taken away even when an assertion
            // fails; left in place, it could make online play available to a later test.
            Pinfold.Online.OnlineServices.Relay = null;
        }
    }

    [Fact]
    public void Confirming_german_relabels_the_menu_and_the_level_line()
    {
        var screen = new MenuScreen(_backend);
        var menu = screen.Open();
        screen.Tap("LanguagesButton");
        _backend.Step(20);
        screen.Tap("LanguageGerman");
        screen.Tap("ConfirmLanguage");
        // The menu built before the change is relabelled in place, without being opened again.
        Assert.Equal("Einzelspieler", GameObject.Find("SinglePlayerButton/Label")!.GetComponent<Text>()!.text);
        // This line is put together from a number and translated parts, so it has to be rebuilt
        // when the language changes. The level is still the default stop 2.
        Assert.Equal("Stufe 3 - Anfänger", menu.levelDifficulty!.text);
        Assert.Equal("_de", PlayerPrefs.GetString(Localization.LanguageManager.LanguagePrefKey));
    }

    [Fact]
    public void The_music_link_opens_in_the_browser()
    {
        var menu = new MenuScreen(_backend).Open();
        menu.LaunchMusicLink();
        // The headless backend records the address in OpenedUrls, where the test can read it.
        Assert.Equal([MainMenuScreen.MusicLink], _backend.OpenedUrls);
    }
}
