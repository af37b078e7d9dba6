using SystemLanguage = Localization.SystemLanguage;
using Pinfold.Engine;

namespace GDPRCustom.Localization;

/// <summary>The consent pop-up's view of the language tags: the same table the game uses.</summary>
public static class LanguagePair
{
    public static string GetTag(SystemLanguage language) => global::Localization.LanguagePair.GetTag(language);
}
