/*
 * Finds the suffix that LanguageManager appends to its file location when the starting language is
 * not among the offered ones: GetTag looks the language up in a table that Build makes at the
 * first call and a static field keeps.
 */
using System.Collections.Generic;
using Localization.Exceptions;
using Pinfold.Engine;

namespace Localization;

/// <summary>The file tag of every language the game has ever heard of; the manager falls back on it for its
/// default language.</summary>
public static class LanguagePair
{
    private static Dictionary<SystemLanguage, string>? _tags;

    /// <summary>The tag of <paramref name="language"/>; a language without one raises <see cref="LanguageFileMissing"/>.</summary>
    public static string GetTag(SystemLanguage language)
    {
        // Built on demand, so the warning in Build is logged at the first lookup; later calls
        // reuse the table.
        _tags ??= Build();
        if (_tags.TryGetValue(language, out var tag))
        {
            return tag;
        }

        throw new LanguageFileMissing(language + ". Consider adding it to the languages dictionary in LanguageManagerUtilities");
    }

    private static Dictionary<SystemLanguage, string> Build()
    {
        Debug.LogWarning("LANGUAGE MANAGER: Some languages tags are not added");
        // Tags do not identify a language: Chinese and ChineseTraditional share "_cn_tr", English
        // and Unknown the empty tag. A language without an entry, such as Polish, makes GetTag
        // throw.
        return new Dictionary<SystemLanguage, string>
        {
            [SystemLanguage.English] = "",
            [SystemLanguage.Romanian] = "_ro",
            [SystemLanguage.German] = "_de",
            [SystemLanguage.French] = "_fr",
            [SystemLanguage.Spanish] = "_es",
            [SystemLanguage.Portuguese] = "_pt",
            [SystemLanguage.Turkish] = "_tr",
            [SystemLanguage.Russian] = "_ru",
            [SystemLanguage.Chinese] = "_cn_tr",
            [SystemLanguage.ChineseTraditional] = "_cn_tr",
            [SystemLanguage.ChineseSimplified] = "_zh_cn",
            [SystemLanguage.Japanese] = "_ja",
            [SystemLanguage.Korean] = "_kr",
            [SystemLanguage.Italian] = "_it",
            [SystemLanguage.Dutch] = "_nl",
            [SystemLanguage.Unknown] = "",
            [SystemLanguage.Arabic] = "_ar",
            [SystemLanguage.Norwegian] = "_no",
        };
    }
}
