/*
 * Tests how LanguageManager picks its start language, answers look-ups, chooses fonts and keeps to
 * a single instance. Each test runs on a fresh headless backend with small fixture files, whose
 * "which" entry names the file itself, so one look-up shows which language is loaded. Tests that
 * need a manager build it through Languages.Manager, after the device language and stored choice
 * are set. The engine is reset after each test.
 */
using System;
using Localization;
using Localization.Exceptions;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Texts;

public sealed class LanguageManagerTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor's body, so the backend is started before the
    /// fixtures are registered.
    /// </summary>
    private readonly HeadlessBackend _backend = HeadlessBackend.Start();

    public LanguageManagerTests() => Languages.RegisterFixtures();

    public void Dispose() => Engine.Engine.Reset();

    /// <summary>
    /// A stored "_de" beats a French device, while the unknown tag "_xx" is passed over and the
    /// Spanish device decides. Debugging beats both a stored "_fr" and a German device.
    /// </summary>
    [Theory]
    [InlineData("ja", true, null, false, "en")]
    [InlineData("de", true, null, false, "de")]
    [InlineData("de", false, null, false, "en")]
    [InlineData("fr", true, "_de", false, "de")]
    [InlineData("ja", true, "_it", false, "it")]
    [InlineData("en", false, "", false, "en")]
    [InlineData("es", true, "_xx", false, "es")]
    [InlineData("de", true, "_fr", true, "dbg")]
    public void The_start_language_follows_debugging_then_the_stored_choice_then_the_device(
        string device, bool useDevice, string? stored, bool debugging, string expected)
    {
        // The device language and the stored choice must be in place before the manager is built,
        // because that is when it picks its language.
        _backend.SystemLanguage = device;
        if (stored is not null)
        {
            PlayerPrefs.SetString(LanguageManager.LanguagePrefKey, stored);
        }

        Languages.Manager(m =>
        {
            m.useDeviceLanguage = useDevice;
            m.debugging = debugging;
        });

        Assert.Equal(expected, LanguageManager.Get("which"));
    }

    [Fact]
    public void A_device_language_the_game_does_not_offer_starts_in_the_default_one()
    {
        _backend.SystemLanguage = "ja";
        var manager = Languages.Manager(m => m.useDeviceLanguage = true);
        Assert.Equal(SystemLanguage.English, manager.language);
        Assert.Equal("", manager.LanguageTag);
    }

    [Fact]
    public void Without_a_manager_texts_and_fonts_are_refused()
    {
        Assert.Throws<NoInstance>(() => LanguageManager.Get("which"));
        Assert.Throws<NoInstance>(() => LanguageManager.GetFont());
    }

    [Fact]
    public void A_key_the_file_lacks_is_reported_by_name()
    {
        Languages.Manager();
        // The fixtures hold "which" in lower case, so this also shows that look-ups tell upper
        // from lower case.
        var e = Assert.Throws<NoKeyFound>(() => LanguageManager.Get("Which"));
        Assert.Equal("Missing key: Which", e.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_and_leaves_no_texts()
    {
        var manager = Languages.Manager();
        // No fixture is registered for "_ro". The tag picks the file, while the argument supplies
        // the name in the message. The English texts loaded earlier must be gone afterwards.
        manager.languageTag = "_ro";
        var e = Assert.Throws<LanguageFileMissing>(() => manager.LoadLanguage("Romanian"));
        Assert.Equal("Missing language: Romanian", e.Message);
        Assert.Empty(manager.fields);
    }

    [Fact]
    public void A_language_without_a_general_tag_names_itself_and_the_table()
    {
        var e = Assert.Throws<LanguageFileMissing>(() => LanguagePair.GetTag(SystemLanguage.Polish));
        Assert.Equal("Missing language: Polish. Consider adding it to the languages dictionary in LanguageManagerUtilities", e.Message);
        Assert.Equal("_cn_tr", LanguagePair.GetTag(SystemLanguage.ChineseTraditional));
    }

    [Fact]
    public void The_font_of_a_special_category_serves_the_languages_it_lists()
    {
        var wide = new Font("wide");
        var manager = Languages.Manager(m =>
        {
            m.defaultFont = new Font("plain");
            m.specialFonts.Add(new FontCategory { font = wide, languages = { SystemLanguage.German } });
        });
        Assert.Equal("plain", LanguageManager.GetFont().Name);
        // Changing defaultLanguage is enough to change the font; no language is loaded in between.
        manager.defaultLanguage = SystemLanguage.German;
        Assert.Same(wide, LanguageManager.GetFont());
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_its_language()
    {
        var first = Languages.Manager();
        // Italian differs from the start language, so "it" at the end proves that the second
        // manager did not load its own texts over the first one's.
        first.SetLanguage(SystemLanguage.Italian);
        Languages.Manager();
        _backend.Step();
        Assert.Same(first, LanguageManager.Instance);
        Assert.Equal("it", LanguageManager.Get("which"));
    }

    [Fact]
    public void In_debugging_mode_a_switch_changes_nothing()
    {
        var manager = Languages.Manager(m => m.debugging = true);
        manager.SetLanguage(SystemLanguage.German);
        Assert.Equal("dbg", LanguageManager.Get("which"));
        // The tag must stay as well as the texts, or the manager would name a language it does not
        // show.
        Assert.Equal("_dbg", manager.LanguageTag);
    }
}
