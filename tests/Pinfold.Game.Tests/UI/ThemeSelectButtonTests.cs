/*
 * Checks how ThemeSelectButton previews a theme and how a choice is applied and stored. The
 * constructor builds the language texts, a ThemesManager with four themes, and one preview panel
 * whose title, picture and select button are shared by the entries that Entry makes. OnClick fills
 * and shows that panel but leaves the current theme alone; SelectThisTheme, or a click on the
 * shared select button after a preview, applies the theme and stores its index under themeIndex.
 */
using System;
using System.Collections.Generic;
using Localization;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.UI;

public sealed class ThemeSelectButtonTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order before the constructor body, so the headless engine is
    /// running before themes and objects are made.
    /// </summary>
    private readonly HeadlessBackend _backend = HeadlessBackend.Start();
    private readonly List<Theme> _themes = ThemeFixture.All();
    private readonly ThemesManager _manager;
    private readonly Text _title;
    private readonly Image _target;
    private readonly Animator _panel;
    private readonly Button _select;

    public ThemeSelectButtonTests()
    {
        // The texts are registered before the LanguageManager is built, so they are there when it
        // loads. Theme names go by their own keys: the Yellow theme is titled by gold, hence
        // "Gilded" below.
        Resources.Register("Languages/values", new TextAsset("values", "classic=Plain\nmount=Peaks\ngold=Gilded\ndoodle=Sketch\ntitle=Themes"));
        Screens.Build(() => new GameObject("LanguageManager").AddComponent<LanguageManager>());
        _manager = ThemeFixture.Screen(_themes);
        var panel = new GameObject("PreviewPanel");
        _panel = PanelStates.AddTo(panel.AddComponent<Animator>());
        _title = new GameObject("Title", panel.transform).AddComponent<Text>();
        _target = new GameObject("Screenshot", panel.transform).AddComponent<Image>();
        _select = new GameObject("Select", panel.transform).AddComponent<Button>();
    }

    /// <summary>
    /// Clears engine state after each test, so a stored themeIndex or a living manager does not
    /// carry over to the next one.
    /// </summary>
    public void Dispose() => Pinfold.Engine.Engine.Reset();

    [Fact]
    public void Choosing_doodle_stores_three_applies_it_and_hides_the_panel()
    {
        var doodle = Entry(ThemesManager.Themes.Doodle);

        doodle.SelectThisTheme(_themes[3]);

        Assert.Equal(3, PlayerPrefs.GetInt("themeIndex"));
        Assert.Same(_themes[3], ThemesManager.Instance!.CurrentTheme);
        Assert.Equal(PanelStates.PanelHide, _panel.CurrentState);
    }

    [Fact]
    public void Choosing_doodle_turns_the_headers_on_screen_white_and_leaves_other_texts_in_ink()
    {
        var header = Translated("title", isHeader: true);
        var body = Translated("title", isHeader: false);

        Entry(ThemesManager.Themes.Doodle).SelectThisTheme(_themes[3]);

        Assert.Equal(Color.white, header.color);
        // The fixture gives Doodle the font colour (0.3, 0.2, 0.3), which cannot be mistaken for
        // the white of the header.
        Assert.Equal(_themes[3].ThemeFontColor, body.color);
        Assert.Equal("Themes", header.text);
    }

    [Theory]
    [InlineData(ThemesManager.Themes.Classic, false)]
    [InlineData(ThemesManager.Themes.Doodle, true)]
    public void The_preview_title_is_white_only_in_the_doodle_theme(ThemesManager.Themes current, bool white)
    {
        _manager.InitializeTheme(_themes[(int)current]);
        // Mountain is previewed in both rows, so the title's colour and font can only follow the
        // current theme, not the previewed one.
        Entry(ThemesManager.Themes.Mountain).OnClick();

        var expected = white ? Color.white : _themes[(int)current].ThemeFontColor;
        Assert.Equal(expected, _title.color);
        Assert.Same(_themes[(int)current].ThemeFont, _title.font);
    }

    [Fact]
    public void Opening_a_preview_shows_its_picture_and_title_and_the_panel()
    {
        var gold = Entry(ThemesManager.Themes.Yellow);

        gold.OnClick();

        Assert.Same(gold._screenshot!.overrideSprite, _target.overrideSprite);
        Assert.Equal("Gilded", _title.text);
        Assert.Equal(PanelStates.PanelShow, _panel.CurrentState);
        // A preview alone changes nothing: the theme is still the first one, Classic, applied on
        // waking.
        Assert.Same(_themes[0], _manager.CurrentTheme);
    }

    [Fact]
    public void Two_previews_opened_then_select_applies_and_stores_the_second()
    {
        var mountain = Entry(ThemesManager.Themes.Mountain);
        var gold = Entry(ThemesManager.Themes.Yellow);

        mountain.OnClick();
        gold.OnClick();
        // Both previews used this same button, and the last one opened must win: index 2 for
        // Yellow, not 1 for Mountain.
        _select.onClick.Invoke();

        Assert.Same(_themes[2], _manager.CurrentTheme);
        Assert.Equal(2, PlayerPrefs.GetInt("themeIndex"));
        Assert.Same(gold._screenshot!.overrideSprite, _target.overrideSprite);
    }

    [Fact]
    public void The_choice_is_applied_again_when_the_next_screen_wakes()
    {
        Entry(ThemesManager.Themes.Doodle).SelectThisTheme(_themes[3]);

        // This screen gets newly made themes, so the choice can reach it only through the stored
        // index, and the check compares the theme type instead of the instance.
        var next = ThemeFixture.Screen(ThemeFixture.All());

        Assert.Equal(ThemesManager.Themes.Doodle, next.CurrentTheme.ThemeType);
    }

    private static Text Translated(string key, bool isHeader)
    {
        var go = new GameObject(key + (isHeader ? "Header" : "Body"));
        var label = go.AddComponent<Text>();
        var translated = go.AddComponent<TranslatedText>();
        translated.key = key;
        translated._isHeader = isHeader;
        translated.text = label;
        return label;
    }

    /// <summary>
    /// Title, target picture, panel and select button are shared between entries, while each entry
    /// gets a screenshot sprite of its own; that lets a test tell by reference whose preview is
    /// showing. The theme is looked up by enum value, so _themes has to stay in enum order.
    /// </summary>
    private ThemeSelectButton Entry(ThemesManager.Themes type)
    {
        var go = new GameObject(type + "Entry");
        var entry = go.AddComponent<ThemeSelectButton>();
        entry.ThisTheme = _themes[(int)type];
        entry._title = _title;
        entry._screenshot = new GameObject(type + "Shot", go.transform).AddComponent<Image>();
        entry._screenshot.sprite = new Sprite(new Texture2D(1, 1, [new Color32(9, 9, 9, 255)]), type + " preview");
        entry._screenshotTarget = _target;
        entry._screenshotPanel = _panel;
        entry._themeSelectButton = _select;
        return entry;
    }
}
