using Localization;
using Pinfold.Engine;
using Pinfold.Utils;

namespace Pinfold;

/// <summary>
/// The services every screen carries: the language manager and the sound service. Each screen's builder calls
/// <see cref="Build"/>; the first copies live for the whole run and the copies of later screens remove themselves.
/// </summary>
public static class AppServices
{
    /// <summary>Start in the language the computer is set to, when the game offers it.</summary>
    public const bool UseDeviceLanguage = true;

    public static void Build(ISaveData data)
    {
        Screens.Build(() =>
        {
            var language = new GameObject("LanguageManager").AddComponent<LanguageManager>();
            language.useDeviceLanguage = UseDeviceLanguage;
            new GameObject("SoundManager").AddComponent<SoundManager>().data = data;
            return language;
        });
    }
}
