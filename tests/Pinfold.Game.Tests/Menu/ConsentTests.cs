/*
 * Checks the privacy question: when it opens, what an answer stores in PlayerPrefs, and how its
 * events, layout and texts behave. Build creates the panel and counts its change events in
 * _changes; Open also runs two frames, after which a first run shows the question. Stored keys and
 * the window size are set before the panel is built. Answers are given through Tap, which goes
 * through the backend's input and not the panel's methods.
 */
using Pinfold.UI;
using System;
using System.Numerics;
using GDPRCustom;
using GDPRCustom.Localization;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Xunit;

namespace Pinfold.Game.Tests.Menu;

public sealed class ConsentTests : IDisposable
{
    private const string Policy = "https://example.org/privacy";

    private readonly HeadlessBackend _backend = HeadlessBackend.Start();

    private int _changes;

    public void Dispose() => Engine.Engine.Reset();

    [Fact]
    public void The_first_run_opens_the_question_and_stores_nothing_until_it_is_answered()
    {
        var panel = Open();
        Assert.True(panel.popUp!.activeSelf);
        Assert.Equal(PanelStates.PanelShow, panel.popUp.GetComponent<Animator>()!.CurrentState);
        // GetConsent is true here while personalized is still false, so it must not be read as the
        // player's answer.
        Assert.True(panel.GetConsent());
        // Waiting without a tap must not count as an answer.
        _backend.Step(30);
        Assert.False(PlayerPrefs.HasKey(GDPRConsentPanel.prefStorageKey));
        Assert.False(PlayerPrefs.HasKey(GDPRConsentPanel.prefFirstTimeKey));
        Assert.False(panel.personalized);
        Assert.Equal(0, _changes);
    }

    [Fact]
    public void Yes_stores_consent_and_closes_the_question()
    {
        var panel = Open();
        _backend.Step(20);
        Tap("ConsentPortrait/Card/ConsentYes");
        // The fallback of -1 tells a missing key from a stored 0, which means no.
        Assert.Equal(1, PlayerPrefs.GetInt(GDPRConsentPanel.prefStorageKey, -1));
        // 0 in the first-time key marks the question as answered, and later starts then skip it.
        Assert.Equal(0, PlayerPrefs.GetInt(GDPRConsentPanel.prefFirstTimeKey, -1));
        Assert.True(panel.AsBool);
        Assert.Equal(1, panel.AsInt);
        Assert.Equal(1, _changes);
        Assert.Equal(PanelStates.PanelHide, panel.popUp!.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_later_no_and_yes_are_each_stored_and_each_raise_the_change()
    {
        var panel = Open();
        _backend.Step(20);
        Tap("ConsentPortrait/Card/ConsentNo");
        Assert.Equal(0, PlayerPrefs.GetInt(GDPRConsentPanel.prefStorageKey, -1));
        // The first no raises the event although personalized was false already, so the event
        // follows each answer and not a change of value.
        Assert.Equal(1, _changes);

        panel.OpenPopUp();
        _backend.Step(20);
        Tap("ConsentPortrait/Card/ConsentYes");
        Assert.Equal(1, PlayerPrefs.GetInt(GDPRConsentPanel.prefStorageKey, -1));
        Assert.Equal(2, _changes);

        panel.OpenPopUp();
        _backend.Step(20);
        Tap("ConsentPortrait/Card/ConsentNo");
        Assert.Equal(0, PlayerPrefs.GetInt(GDPRConsentPanel.prefStorageKey, -1));
        Assert.False(panel.personalized);
        Assert.Equal(3, _changes);
    }

    /// <summary>
    /// Landscape needs a width greater than the height; the square window counts as portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(960, 540, true)]
    [InlineData(1000, 1000, false)]
    public void The_layout_follows_the_window_orientation(int width, int height, bool landscape)
    {
        _backend.WindowSize = new Vector2(width, height);
        var panel = Open();
        Assert.Equal(landscape, panel.IsLandscape);
        Assert.True(panel.popUp!.activeSelf);
        // Only the popup of the chosen layout may be open; the other one stays inactive.
        Assert.False((landscape ? panel.popUpPortrait : panel.popUpLandscape)!.activeSelf);
    }

    [Fact]
    public void A_stored_answer_is_applied_again_at_start_without_asking()
    {
        // Together these keys describe a player who has already answered, and answered yes.
        PlayerPrefs.SetInt(GDPRConsentPanel.prefFirstTimeKey, 0);
        PlayerPrefs.SetInt(GDPRConsentPanel.prefStorageKey, 1);
        var shown = new GameObject("AfterConsent");
        var panel = Build();
        panel.enableAfterConsent.Add(shown);
        _backend.Step(2);
        Assert.True(panel.personalized);
        Assert.False(panel.popUp!.activeSelf);
        Assert.True(shown.activeSelf);
    }

    [Fact]
    public void The_policy_control_opens_the_link_it_shows()
    {
        var panel = Open();
        _backend.Step(20);
        Tap("ConsentPortrait/Card/PrivacyPolicy");
        // The same constant built the panel, so the opened link and the labels are both checked
        // against one source.
        Assert.Equal([Policy], _backend.OpenedUrls);
        Assert.All(panel.policyDisplay, label => Assert.Equal(Policy, label.text));
    }

    [Fact]
    public void The_consent_texts_keep_their_own_language_when_the_game_is_switched_to_german()
    {
        // The game's language is stored before the panel opens, yet the title stays English
        // because consent texts come from GDPRLocalization.
        PlayerPrefs.SetString(Localization.LanguageManager.LanguagePrefKey, "_de");
        Open();
        Assert.Equal("Your privacy", GameObject.Find("ConsentPortrait/Card/Title")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void In_debugging_mode_every_consent_text_ends_with_the_tag()
    {
        var panel = Build();
        _backend.Step();
        // The flag is set after the panel is built and still takes effect, so the tag is added
        // when a text is looked up.
        GDPRLocalization.Instance!.debugging = true;
        Assert.Equal("Your privacy_dbg", GDPRLocalization.Get("gdprtitle"));
        Assert.NotNull(panel);
    }

    [Fact]
    public void A_second_copy_leaves_the_first_in_charge()
    {
        var first = Open();
        // Building again returns the existing panel.
        var second = Screens.Build(() => ConsentPopUp.Build(Policy));
        Assert.Same(first, second);
        // Adding the component directly bypasses ConsentPopUp.Build. The extra copy is gone after
        // one frame and must not take over Instance.
        var extra = Screens.Build(() => new GameObject("Copy").AddComponent<GDPRConsentPanel>());
        _backend.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, GDPRConsentPanel.Instance);
    }

    private GDPRConsentPanel Build()
    {
        var panel = Screens.Build(() => ConsentPopUp.Build(Policy));
        // Subscribed before Open runs its frames, so an event raised by them would be counted too.
        panel.OnConsentChange += () => _changes++;
        return panel;
    }

    private GDPRConsentPanel Open()
    {
        var panel = Build();
        _backend.Step(2);
        return panel;
    }

    /// <summary>
    /// Taps the centre of the object at this path and throws with the path when there is none. The
    /// paths used start with ConsentPortrait, so these tests rely on the default window being
    /// portrait.
    /// </summary>
    private void Tap(string path)
    {
        var target = GameObject.Find(path) ?? throw new InvalidOperationException("No object " + path);
        _backend.Tap(RectSize.Of(target).WorldRect.Center);
    }
}
