/*
 * Loads one language's key=value texts into a dictionary and serves them, along with a font,
 * through a static instance. Awake claims that instance, builds the tag table from
 * supportedLanguages, picks a language and loads its file; Get and GetFont throw NoInstance while
 * no instance is registered. SetLanguage swaps the texts later but refreshes no label, so labels
 * on show need their own update.
 */
using SystemLanguage = Localization.SystemLanguage;
using System.Collections.Generic;
using Pinfold.Engine;
using LanguageFile = Localization.LanguageFile;
using LanguageFileMissing = Localization.Exceptions.LanguageFileMissing;
using NoInstance = Localization.Exceptions.NoInstance;
using NoKeyFound = Localization.Exceptions.NoKeyFound;

namespace GDPRCustom.Localization;

/// <summary>
/// The consent pop-up's own texts. It reads the game's language files but keeps its own language: it starts in
/// the device's language when it offers it and does not follow the in-game language picker, so the question
/// reads the same whoever changed the game's language.
/// </summary>
public class GDPRLocalization : MonoBehaviour
{
    public static GDPRLocalization? Instance { get; private set; }

    public SystemLanguage defaultLanguage = SystemLanguage.English;
    public SystemLanguage language = SystemLanguage.English;
    public string languageTag = "";
    public bool useDeviceLanguage;
    public SystemLanguage[] supportedLanguages = [SystemLanguage.English];
    public Dictionary<string, string> fields = new();
    public Dictionary<SystemLanguage, string> languageTags = new();
    public Font defaultFont = Font.Default;
    public List<FontCategory> specialFonts = new();
    public string fileLocation = "Languages/values";
    public bool debugging;
    public string debuggingTag = "_dbg";

    public static string Get(string key)
    {
        var localizer = Instance ?? throw new NoInstance();
        if (!localizer.fields.TryGetValue(key, out var value))
        {
            throw new NoKeyFound(key);
        }

        // With debugging on, a text "Yes" comes back as "Yes_dbg" under the default debuggingTag,
        // which shows that it went through this lookup.
        return localizer.debugging ? value + localizer.debuggingTag : value;
    }

    public static Font GetFont()
    {
        var localizer = Instance ?? throw new NoInstance();
        foreach (var category in localizer.specialFonts)
        {
            if (category.languages.Contains(localizer.defaultLanguage))
            {
                return category.font;
            }
        }

        return localizer.defaultFont;
    }

    public void SetLanguage(SystemLanguage l)
    {
        // Only languages put in the table by Awake can be chosen; for others the current texts
        // stay loaded.
        if (!languageTags.TryGetValue(l, out var tag))
        {
            Debug.LogError("GDPRLocalization: " + l + " is not offered.");
            return;
        }

        language = l;
        languageTag = tag;
        LoadLanguage(l.ToString());
    }

    /// <summary>
    /// The file is chosen by languageTag, which must be set before the call: "_de" gives
    /// "Languages/values_de" with the default location. The argument only names the language in the
    /// exception.
    /// </summary>
    public void LoadLanguage(string lang)
    {
        // Parse stops at the first key already in the dictionary, so texts of the previous
        // language have to go first.
        fields.Clear();
        var file = Resources.Load<TextAsset>(fileLocation + languageTag) ?? throw new LanguageFileMissing(lang);
        LanguageFile.Parse(file.text, fields, fileLocation + languageTag);
    }

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this && IsAlive(existing))
        {
            // Removes just this component, not its game object; the live instance registered
            // earlier keeps its role.
            Destroy(this);
            return;
        }

        Instance = this;
        languageTags = new Dictionary<SystemLanguage, string>();
        foreach (var supported in supportedLanguages)
        {
            languageTags[supported] = LanguagePair.GetTag(supported);
        }

        language = useDeviceLanguage ? global::Localization.DeviceLanguage.Current : defaultLanguage;
        if (languageTags.TryGetValue(language, out var offered))
        {
            languageTag = offered;
        }
        else
        {
            // Reached when the chosen language is not offered, Unknown included. The tag comes
            // straight from LanguagePair, so defaultLanguage need not be in supportedLanguages.
            language = defaultLanguage;
            languageTag = LanguagePair.GetTag(defaultLanguage);
        }

        LoadLanguage(language.ToString());
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not clear the registration of the
        // instance that stayed.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
