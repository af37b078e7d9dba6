using System.Collections.Generic;

namespace Localization;

/// <summary>The texts of the game in the current language. Until the language files are read, the few texts of
/// the match result are built in and any other key stands for itself.</summary>
public class LanguageManager
{
    private static readonly Dictionary<string, string> BuiltIn = new()
    {
        ["youWin"] = "win",
        ["opwins"] = "wins",
        ["draw"] = "It's a draw",
    };

    public static string Get(string key) => BuiltIn.TryGetValue(key, out var text) ? text : key;
}
