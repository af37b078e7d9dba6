/*
 * Builds the gameplay screen on a headless backend and checks what it shows in an online match,
 * with one offline match for contrast. Open writes the preferences, installs the scripted relay
 * and loads the scene. A test then reports the stages of a connection through the relay, in the
 * order master, failed random join, room, other player, and steps the backend so that the screen
 * can react. The relay slot and the engine are static, so Dispose empties them after each test.
 */
using System;
using System.Linq;
using Localization;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Game.Tests.Match;
using Pinfold.Game.Tests.Online;
using Pinfold.Online;
using Pinfold.UI;
using Pinfold.Utils;
using Xunit;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Board;

/// <summary>The whole gameplay screen of an online match, its relay driven report by report.</summary>
public sealed class OnlineScreenTests : IDisposable
{
    private readonly ScriptedRelay _relay = new();
    private HeadlessBackend? _backend;
    /// <summary>
    /// Filled by the builder that Open registers, so Gm and the panels can be reached only once
    /// Open has loaded the scene.
    /// </summary>
    private GameplayScreenObjects? _objects;

    private GameManager Gm => _objects!.Gm;

    /// <summary>
    /// The preferences and the relay go in before the scene loads, so that the screen is built with
    /// them in place. IS_SINGLEPLAYER holds the inverse of the argument: online stores 0.
    /// </summary>
    private void Open(bool online, ThemesManager.Themes theme = ThemesManager.Themes.Classic)
    {
        _backend = HeadlessBackend.Start(0.05f);
        PlayerPrefs.SetInt(ThemesManager.ThemeIndexKey, (int)theme);
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, online ? 0 : 1);
        PlayerPrefs.SetString(Constants.LOCALPLAYER_NAME, "Ann");
        OnlineServices.Relay = _relay;
        var players = GameplayScreen.CreatePlayers(new FloatType(0.1f));
        Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex,
            () => _objects = GameplayView.Build(players, new SaveData(), tutorial: false));
        Screens.LoadScene(GameplayScreen.BuildIndex);
        _backend.Step(2);
    }

    /// <summary>
    /// Inactive objects count too, so null means that nothing of that name and type was built, not
    /// that it is hidden.
    /// </summary>
    private static T? Find<T>(string name) where T : Component =>
        Object.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault(c => c.gameObject.name == name);

    /// <summary>
    /// False for a missing object as well as for a hidden one; where the difference matters, a test
    /// asserts on Find.
    /// </summary>
    private static bool Drawn(string name) => Find<Transform>(name) is { } t && t.gameObject.activeInHierarchy;

    /// <summary>
    /// Labels called Name sit on more than one card, so the parent picks the right one; Single
    /// fails on none or on two.
    /// </summary>
    private static string NameOnCard(string card) =>
        Object.FindObjectsOfType<Text>(includeInactive: true)
            .Single(t => t.gameObject.name == "Name" && t.transform.parent?.gameObject.name == card).text;

    [Fact]
    public void An_online_match_shows_the_connecting_panel_then_the_countdown_and_both_names()
    {
        Open(online: true);
        var connecting = Find<UIConnnecting>("ConnectingHud");
        Assert.NotNull(connecting);
        Assert.True(Panels.IsShown(connecting!.panel!));
        Assert.False(Drawn("Timer"));
        Assert.NotNull(Find<UIOpponentsTurn>("TurnBanners"));

        _relay.ReachMaster();
        _relay.FailRandomJoin();
        _relay.EnterRoom("Match#0");
        _relay.OtherEnters("Bob");
        _backend!.StepSeconds(1f);

        Assert.False(Panels.IsShown(connecting.panel!));
        Assert.True(Drawn("MultiplayerTimer"));
        Assert.Equal("Ann", NameOnCard("PlayerA"));
        Assert.Equal("Bob", NameOnCard("PlayerB"));
    }

    [Fact]
    public void With_nobody_joining_the_card_shows_the_posing_opponents_name()
    {
        Open(online: true);
        // Equal bounds leave the wait no spread, and they are set before the room is entered; the
        // three seconds stepped below outlast that one second.
        Gm.multiplayerManager!.minWaitTime = Gm.multiplayerManager.maxWaitTime = 1f;
        _relay.ReachMaster();
        _relay.FailRandomJoin();
        _relay.EnterRoom("Match#0");
        _backend!.StepSeconds(3f);

        // The name is made up during the run, so only its prefix is fixed; the card is compared
        // with whatever the manager chose.
        Assert.StartsWith("Player#", Gm.multiplayerManager.PlayerBName());
        Assert.Equal(Gm.multiplayerManager.PlayerBName(), NameOnCard("PlayerB"));
        Assert.True(Drawn("MultiplayerTimer"));
    }

    [Fact]
    public void Losing_focus_never_pauses_an_online_match_whose_clock_runs_on()
    {
        Open(online: true);
        _relay.ReachMaster();
        _relay.FailRandomJoin();
        _relay.EnterRoom("Match#0");
        _relay.OtherEnters("Bob");
        _backend!.StepSeconds(1f);
        _backend.SetFocus(false);
        _backend.Step();
        Assert.NotEqual(PanelStates.PanelShow, _objects!.PausePanel.CurrentState);
    }

    [Theory]
    [InlineData(ThemesManager.Themes.Classic)]
    [InlineData(ThemesManager.Themes.Mountain)]
    [InlineData(ThemesManager.Themes.Yellow)]
    [InlineData(ThemesManager.Themes.Doodle)]
    public void The_turn_banners_read_on_their_light_pills_in_every_theme(ThemesManager.Themes type)
    {
        Open(online: true, type);
        // Without this check a preference that was not taken up would let all four cases measure
        // the same theme.
        Assert.Equal(type, ThemesManager.Instance!.CurrentTheme.ThemeType);
        var screen = LabelGround.Centre(ThemesManager.Instance!.CurrentTheme.BackgroundGameplay!);
        foreach (var banner in new[] { "OpponentsTurn", "YourTurn" })
        {
            var label = Object.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.transform.parent?.gameObject.name == banner);
            // A banner refreshes its words, font and colour each time it comes in.
            label.GetComponent<TranslatedText>()!.UpdateText();
            // The contrast check looks at colours and not at letters, so an empty banner would
            // pass it.
            Assert.NotEqual("", label.text);
            LabelGround.AssertReads(label, screen, $"{type}: the banner {banner}");
        }
    }

    [Fact]
    public void An_offline_match_has_no_online_pieces()
    {
        Open(online: false);
        // Null from a search that includes inactive objects shows that the pieces were not built
        // at all.
        Assert.Null(Find<UIConnnecting>("ConnectingHud"));
        Assert.Null(Find<UIMultiplayerTimer>("MultiplayerTimer"));
        Assert.Null(Find<UIOpponentsTurn>("TurnBanners"));
        Assert.True(Drawn("Timer"));
        Assert.Equal("You", NameOnCard("PlayerA"));
    }

    public void Dispose()
    {
        // The objects are destroyed and the backend stepped once more before the engine is reset,
        // so that the frame runs while the engine is still set up. The backend is null if a test
        // failed before Open started it.
        OnlineServices.Relay = null;
        foreach (var t in Object.FindObjectsOfType<Transform>(includeInactive: true))
        {
            Object.Destroy(t.gameObject);
        }

        _backend?.Step();
        Pinfold.Engine.Engine.Reset();
    }
}
