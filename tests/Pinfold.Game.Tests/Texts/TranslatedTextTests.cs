/*
 * Tests translated labels and the entries of the language picker on a headless engine. A label
 * looks up its key, applies its case format and takes colour and typeface from the theme. An entry
 * moves the selection mark when clicked, and on confirmation stores the language, switches to it
 * and refreshes the labels that are switched on. The helpers Label, Entry and Theme build the
 * objects; tests fill in the remaining fields and then step the backend, which brings the texts
 * up.
 */
using System;
using System.Globalization;
using Localization;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Texts;

public sealed class TranslatedTextTests : IDisposable
{
    /// <summary>
    /// Differs from white, so a header turned white can be told from a label in the theme's own
    /// colour.
    /// </summary>
    private static readonly Color Ink = new(0.1f, 0.2f, 0.3f, 1f);

    private readonly HeadlessBackend _backend = HeadlessBackend.Start();

    public TranslatedTextTests() => Languages.RegisterFixtures();

    public void Dispose() => Engine.Engine.Reset();

    /// <summary>
    /// Sentence case raises the first letter and leaves the rest, giving "Hello wORLD", while title
    /// case also lowers the rest, giving "Hello World".
    /// </summary>
    [Theory]
    [InlineData(TextFormatting.Unchanged, "hello wORLD", "hello wORLD")]
    [InlineData(TextFormatting.UpperCase, "hello wORLD", "HELLO WORLD")]
    [InlineData(TextFormatting.LowerCase, "hello wORLD", "hello world")]
    [InlineData(TextFormatting.TitleCase, "hello wORLD", "Hello World")]
    [InlineData(TextFormatting.SentenceCase, "hello wORLD", "Hello wORLD")]
    [InlineData(TextFormatting.SentenceCase, "élan vital", "Élan vital")]
    [InlineData(TextFormatting.UpperCase, "straße", "STRASSE")]
    public void Each_format_changes_the_case_as_named(TextFormatting format, string s, string expected)
    {
        var shown = CaseFormatter.Apply(format, s, CultureInfo.GetCultureInfo("en-US"));
        // Upper-casing ß is culture data: some platforms keep it, others write SS.
        Assert.True(expected == shown || (s == "straße" && shown == "STRAßE"), shown);
    }

    [Fact]
    public void Sentence_case_of_an_empty_text_keeps_what_the_label_showed()
    {
        Languages.Manager();
        // The fixture's "empty=" line gives an existing key with an empty value, which is a
        // different case from a missing key.
        var label = Label("empty", TextFormatting.SentenceCase);
        label.GetComponent<Text>()!.text = "before";
        _backend.Step(2);
        Assert.Equal("before", label.text!.text);
    }

    [Theory]
    [InlineData(ThemesManager.Themes.Doodle, true, true)]
    [InlineData(ThemesManager.Themes.Doodle, false, false)]
    [InlineData(ThemesManager.Themes.Classic, true, false)]
    public void Headers_turn_white_in_the_doodle_theme_only(ThemesManager.Themes type, bool header, bool white)
    {
        Languages.Manager();
        Theme(type);
        var label = Label("greeting");
        // White needs both a header and the Doodle theme; the other two rows each take one of
        // these away and expect the theme's colour.
        label._isHeader = header;
        _backend.Step(2);
        Assert.Equal("hello en", label.text!.text);
        Assert.Equal(white ? Color.white : Ink, label.text.color);
    }

    [Fact]
    public void A_label_whose_key_is_missing_keeps_its_text_and_the_refresh_goes_on()
    {
        Languages.Manager();
        // A sound label stands beside the broken one to show that the missing key is logged and
        // does not stop the refresh from reaching other labels.
        var broken = Label("nowhere");
        broken.GetComponent<Text>()!.text = "old";
        var fine = Label("greeting");
        var german = Entry(LanguageButton.Languages.German, new GameObject("ok").AddComponent<Button>(), null);
        _backend.Step(2);
        // Calls the confirmation directly, without a click or a picker panel to close.
        german.SelectThisLanguage(null);
        Assert.Equal("old", broken.text!.text);
        Assert.Equal("hello de", fine.text!.text);
        Assert.Contains(Debug.Recent, l => l.Contains("Missing key: nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_takes_the_theme_typeface_and_keeps_its_weight()
    {
        Languages.Manager();
        // The theme's font is not bold, so the bold result below can only come from the weight the
        // label had before.
        Theme(ThemesManager.Themes.Classic).ThemeFont = new Font("Round");
        var bold = Label("greeting");
        bold.GetComponent<Text>()!.font = Font.DefaultBold;
        var plain = Label("greeting");
        _backend.Step(2);
        Assert.Equal(("Round", true), (bold.text!.font.Name, bold.text.font.Bold));
        Assert.Equal(("Round", false), (plain.text!.font.Name, plain.text.font.Bold));
    }

    [Fact]
    public void A_label_shows_the_new_language_when_switched_on_again_and_not_before()
    {
        var manager = Languages.Manager();
        var label = Label("greeting");
        _backend.Step(2);
        // Setting the language on the manager does not reach labels already shown; they read it
        // when switched on. Refreshing the shown ones is part of confirming a picker entry.
        manager.SetLanguage(SystemLanguage.Spanish);
        _backend.Step();
        Assert.Equal("hello en", label.text!.text);
        label.gameObject.SetActive(false);
        label.gameObject.SetActive(true);
        Assert.Equal("hello es", label.text.text);
    }

    [Fact]
    public void Confirming_an_entry_switches_stores_refreshes_the_shown_texts_and_closes_the_picker()
    {
        Languages.Manager();
        var shown = Label("greeting");
        var hidden = Label("greeting");
        var panel = new GameObject("picker").AddComponent<Animator>();
        // The panel needs a state by this name for the closing to be seen in CurrentState.
        panel.AddState(PanelStates.PanelHide, 0.2f, false, (_, _) => { });
        var confirm = new GameObject("ok").AddComponent<Button>();
        var french = Entry(LanguageButton.Languages.French, confirm, panel);
        var german = Entry(LanguageButton.Languages.German, confirm, panel);
        // Each entry must know all the marks, its own included, so that choosing one can switch
        // the others off.
        french._selectedLanguages.AddRange([french._selected!, german._selected!]);
        german._selectedLanguages.AddRange(french._selectedLanguages);
        _backend.Step(2);
        // Switched off only after it has shown English, so the old text found at the end proves
        // that the refresh passed it by.
        hidden.gameObject.SetActive(false);

        // Both entries share one confirm button. German is clicked first and French last, so
        // confirming must end in French, and until then only the marks change.
        german.ClickThis();
        french.ClickThis();
        Assert.Equal("hello en", shown.text!.text);
        Assert.True(french._selected!.gameObject.activeSelf);
        Assert.False(german._selected!.gameObject.activeSelf);

        confirm.onClick.Invoke();
        Assert.Equal("hello fr", shown.text.text);
        Assert.Equal("hello en", hidden.text!.text);
        Assert.Equal("_fr", PlayerPrefs.GetString(LanguageManager.LanguagePrefKey));
        Assert.Equal(PanelStates.PanelHide, panel.CurrentState);
    }

    [Fact]
    public void Opening_the_picker_marks_the_entry_of_the_current_language()
    {
        Languages.Manager().SetLanguage(SystemLanguage.Italian);
        var confirm = new GameObject("ok").AddComponent<Button>();
        var english = Entry(LanguageButton.Languages.English, confirm, null);
        var italian = Entry(LanguageButton.Languages.Italian, confirm, null);
        // The wrong mark starts switched on, so the test sees it being cleared as well as the
        // right one being set.
        english._selected!.gameObject.SetActive(true);
        foreach (var entry in new[] { english, italian })
        {
            entry._selectedLanguages.AddRange([english._selected!, italian._selected!]);
            // Switching an entry off and on stands for opening the picker. It must come after the
            // list of marks is filled, since the entry updates those marks when it is enabled.
            entry.gameObject.SetActive(false);
            entry.gameObject.SetActive(true);
        }

        Assert.True(italian._selected!.gameObject.activeSelf);
        Assert.False(english._selected.gameObject.activeSelf);
    }

    [Fact]
    public void In_debugging_mode_the_choice_is_stored_but_the_texts_stay()
    {
        Languages.Manager(m => m.debugging = true);
        var label = Label("which");
        var entry = Entry(LanguageButton.Languages.Italian, new GameObject("ok").AddComponent<Button>(), null);
        _backend.Step(2);
        // The stored tag and the shown language part here: the choice is written to the
        // preferences although the manager stays on its debugging texts.
        entry.SelectThisLanguage(null);
        Assert.Equal("dbg", label.text!.text);
        Assert.Equal("_it", PlayerPrefs.GetString(LanguageManager.LanguagePrefKey));
    }

    /// <summary>
    /// The Text is added first, so it is there when TranslatedText joins the object. Before the
    /// first step, tests reach it through GetComponent rather than through the label's own text
    /// field.
    /// </summary>
    private static TranslatedText Label(string key, TextFormatting format = TextFormatting.Unchanged)
    {
        var go = new GameObject("label " + key);
        go.AddComponent<Text>();
        var translated = go.AddComponent<TranslatedText>();
        translated.key = key;
        translated.format = format;
        return translated;
    }

    /// <summary>
    /// Builds an entry with its mark as a child, switched off. The list of marks is left empty for
    /// tests that need it, and a null panel means there is nothing to close.
    /// </summary>
    private static LanguageButton Entry(LanguageButton.Languages language, Button confirm, Animator? panel)
    {
        var go = new GameObject(language.ToString());
        go.AddComponent<Image>();
        var mark = new GameObject("mark", go.transform).AddComponent<Image>();
        mark.gameObject.SetActive(false);
        var entry = go.AddComponent<LanguageButton>();
        entry._selected = mark;
        entry._thisLanguage = language;
        entry._selectLanguage = confirm;
        entry._panelAnim = panel;
        return entry;
    }

    /// <summary>
    /// Returns the very object installed as the current theme, so a caller can still change it, as
    /// the typeface test does with ThemeFont.
    /// </summary>
    private static Theme Theme(ThemesManager.Themes type)
    {
        var themes = new GameObject("themes").AddComponent<ThemesManager>();
        themes.CurrentTheme = new Theme { ThemeType = type, ThemeFontColor = Ink };
        return themes.CurrentTheme;
    }
}
