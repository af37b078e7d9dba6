using System.Collections.Generic;
using Localization.Exceptions;
using Pinfold.Engine;
using Pinfold.Utils;

namespace Localization;

/// <summary>
/// The texts of the game in one language. At start it picks the language (the default, the device's when asked
/// to, or the player's stored choice), loads that language's file and answers <see cref="Get"/> for everybody.
/// One manager lives for the whole run; later copies remove themselves.
/// </summary>
public class LanguageManager : Persistent<LanguageManager>
{
    /// <summary>The settings key of the player's choice: the chosen language's tag.</summary>
    public const string LanguagePrefKey = "Language";

    public SystemLanguage defaultLanguage = SystemLanguage.English;

    public SystemLanguage language = SystemLanguage.English;

    public string languageTag = "";

    public bool useDeviceLanguage;

    /// <summary>Kept for the set-up; the offered languages are those of <see cref="languageTags"/>.</summary>
    public SystemLanguage[] supportedLanguages = [SystemLanguage.English];

    public Dictionary<string, string> fields = new();

    public Dictionary<SystemLanguage, string> languageTags = new();

    public Font defaultFont = Font.Default;

    public List<FontCategory> specialFonts = new();

    public string fileLocation = "Languages/values";

    /// <summary>Pins every start to the debugging file, whatever the device or the player chose.</summary>
    public bool debugging;

    public string debuggingTag = "_dbg";

    public string LanguageTag => languageTag;

    private bool _woken;

    /// <summary>Whether a manager is there but has not woken to read its texts yet: on the first screen of a run,
    /// whose pieces wake in the order they were made, labels asked before that have nothing to show, and show
    /// their texts when they start.</summary>
    public static bool TextsPending => Instance is { } manager && !manager._woken;

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key)
    {
        var manager = Instance ?? throw new NoInstance();
        return manager.fields.TryGetValue(key, out var value) ? value : throw new NoKeyFound(key);
    }

    /// <summary>The font for the manager's default language: a special category's when one lists it.</summary>
    public static Font GetFont()
    {
        var manager = Instance ?? throw new NoInstance();
        foreach (var category in manager.specialFonts)
        {
            if (category.languages.Contains(manager.defaultLanguage))
            {
                return category.font;
            }
        }

        return manager.defaultFont;
    }

    /// <summary>Switches to one of the offered languages and loads its file; ignored in debugging mode.</summary>
    public void SetLanguage(SystemLanguage l)
    {
        if (debugging)
        {
            return;
        }

        if (!languageTags.TryGetValue(l, out var tag))
        {
            Debug.LogError("LanguageManager: " + l + " is not offered.");
            return;
        }

        language = l;
        languageTag = tag;
        LoadLanguage(l.ToString());
    }

    /// <summary>Replaces the loaded texts with the file of the current tag; <paramref name="lang"/> names the
    /// language in the error.</summary>
    public void LoadLanguage(string lang)
    {
        fields.Clear();
        var file = Resources.Load<TextAsset>(fileLocation + languageTag);
        if (file is null)
        {
            throw new LanguageFileMissing(lang);
        }

        LanguageFile.Parse(file.text, fields, fileLocation + languageTag);
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        _woken = true;
        language = defaultLanguage;
        fields = new Dictionary<string, string>();
        languageTags = OfferedLanguages();
        var device = DeviceLanguage.Current;
        Debug.Log("LanguageManager: device language: " + device);
        if (useDeviceLanguage)
        {
            language = device;
        }

        if (languageTags.TryGetValue(language, out var offered))
        {
            languageTag = offered;
        }
        else
        {
            // A device language the game does not offer starts in the default one, and says so to the picker too.
            language = defaultLanguage;
            languageTag = LanguagePair.GetTag(defaultLanguage);
        }

        if (debugging)
        {
            languageTag = debuggingTag;
            LoadLanguage(debuggingTag);
            return;
        }

        if (!PlayerPrefs.HasKey(LanguagePrefKey))
        {
            LoadLanguage(language.ToString());
            return;
        }

        var stored = PlayerPrefs.GetString(LanguagePrefKey);
        foreach (var (candidate, tag) in languageTags)
        {
            if (tag == stored)
            {
                SetLanguage(candidate);
                return;
            }
        }

        // Only the picker writes the choice, so a stranger here came from outside the game: keep the start language.
        Debug.LogWarning("LanguageManager: stored language \"" + stored + "\" is not offered; keeping " + language + ".");
        LoadLanguage(language.ToString());
    }

    private static Dictionary<SystemLanguage, string> OfferedLanguages() => new()
    {
        [SystemLanguage.English] = "",
        [SystemLanguage.German] = "_de",
        [SystemLanguage.French] = "_fr",
        [SystemLanguage.Spanish] = "_es",
        [SystemLanguage.Portuguese] = "_pt",
        [SystemLanguage.Italian] = "_it",
    };
}
