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
    private readonly HeadlessBackend _backend = HeadlessBackend.Start();
    private readonly List<Theme> _themes = ThemeFixture.All();
    private readonly ThemesManager _manager;
    private readonly Text _title;
    private readonly Image _target;
    private readonly Animator _panel;
    private readonly Button _select;

    public ThemeSelectButtonTests()
    {
        _manager = ThemeFixture.Screen(_themes);
        var panel = new GameObject("PreviewPanel");
        _panel = panel.AddComponent<Animator>();
        _title = new GameObject("Title", panel.transform).AddComponent<Text>();
        _target = new GameObject("Screenshot", panel.transform).AddComponent<Image>();
        _select = new GameObject("Select", panel.transform).AddComponent<Button>();
    }

    public void Dispose() => Pinfold.Engine.Engine.Reset();

    [Fact]
    public void Choosing_doodle_stores_three_applies_it_and_hides_the_panel()
    {
        var doodle = Entry(ThemesManager.Themes.Doodle);

        doodle.SelectThisTheme(_themes[3]);

        Assert.Equal(3, PlayerPrefs.GetInt("themeIndex"));
        Assert.Same(_themes[3], ThemesManager.Instance!.CurrentTheme);
        Assert.Equal(Animator.PanelHide, _panel.CurrentState);
    }

    [Theory]
    [InlineData(ThemesManager.Themes.Classic, false)]
    [InlineData(ThemesManager.Themes.Doodle, true)]
    public void The_preview_title_is_white_only_in_the_doodle_theme(ThemesManager.Themes current, bool white)
    {
        _manager.InitializeTheme(_themes[(int)current]);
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
        Assert.Equal(LanguageManager.Get("gold"), _title.text);
        Assert.Equal(Animator.PanelShow, _panel.CurrentState);
        Assert.Same(_themes[0], _manager.CurrentTheme);
    }

    [Fact]
    public void Two_previews_opened_then_select_applies_and_stores_the_second()
    {
        var mountain = Entry(ThemesManager.Themes.Mountain);
        var gold = Entry(ThemesManager.Themes.Yellow);

        mountain.OnClick();
        gold.OnClick();
        _select.onClick.Invoke();

        Assert.Same(_themes[2], _manager.CurrentTheme);
        Assert.Equal(2, PlayerPrefs.GetInt("themeIndex"));
        Assert.Same(gold._screenshot!.overrideSprite, _target.overrideSprite);
    }

    [Fact]
    public void The_choice_is_applied_again_when_the_next_screen_wakes()
    {
        Entry(ThemesManager.Themes.Doodle).SelectThisTheme(_themes[3]);

        var next = ThemeFixture.Screen(ThemeFixture.All());

        Assert.Equal(ThemesManager.Themes.Doodle, next.CurrentTheme.ThemeType);
    }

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
