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
        ["vic"] = "Victory!",
        ["loss"] = "Defeat",
        ["you"] = "You",
        ["cong"] = "Well played, the board is yours.",
        ["betterluck"] = "Better luck next time.",
        ["paused"] = "Paused",
        ["pausedBody"] = "The board waits for you.",
        ["resume"] = "Resume",
        ["menu"] = "Menu",
        ["replay"] = "Play again",
        ["undoLimit"] = "Out of undos",
        ["undoVideo"] = "Watch a short video to undo as much as you like for the rest of this match.",
        ["watch"] = "Watch video",
        ["notNow"] = "Not now",
    };

    public static string Get(string key) => BuiltIn.TryGetValue(key, out var text) ? text : key;
}
