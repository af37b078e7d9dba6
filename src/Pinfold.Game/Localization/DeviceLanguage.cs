/*
 * Maps the platform's language tag to a SystemLanguage through a fixed table, with Unknown as the
 * answer for null or unlisted tags. GDPRLocalization reads Current in Awake when useDeviceLanguage
 * is set, and falls back to its default if that language is not offered.
 */
using System.Collections.Generic;
using Pinfold.Engine;

namespace Localization;

/// <summary>The device's language as a language id, from the two-letter tag the platform reports.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Keys must be lower case, because the lookup lowers the tag first. Several tags may share a
    /// language, as "no", "nb" and "nn" do.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoTag = new()
    {
        ["en"] = SystemLanguage.English,
        ["ro"] = SystemLanguage.Romanian,
        ["de"] = SystemLanguage.German,
        ["fr"] = SystemLanguage.French,
        ["es"] = SystemLanguage.Spanish,
        ["pt"] = SystemLanguage.Portuguese,
        ["tr"] = SystemLanguage.Turkish,
        ["ru"] = SystemLanguage.Russian,
        ["zh"] = SystemLanguage.Chinese,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["it"] = SystemLanguage.Italian,
        ["nl"] = SystemLanguage.Dutch,
        ["ar"] = SystemLanguage.Arabic,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["sv"] = SystemLanguage.Swedish,
        ["da"] = SystemLanguage.Danish,
        ["fi"] = SystemLanguage.Finnish,
        ["el"] = SystemLanguage.Greek,
        ["hu"] = SystemLanguage.Hungarian,
        ["cs"] = SystemLanguage.Czech,
        ["uk"] = SystemLanguage.Ukrainian,
        ["he"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language the device is set to; a tag the game does not know is <see cref="SystemLanguage.Unknown"/>.</summary>
    public static SystemLanguage Current => FromIsoTag(Application.systemLanguage);

    /// <summary>
    /// "DE" becomes "de" and gives German, while a longer tag such as "pt-BR" matches no key and
    /// gives Unknown. Invariant lowering matters: under Turkish rules "IT" would get a dotless i
    /// and miss "it".
    /// </summary>
    public static SystemLanguage FromIsoTag(string? tag) =>
        tag is not null && ByIsoTag.TryGetValue(tag.ToLowerInvariant(), out var language) ? language : SystemLanguage.Unknown;
}
