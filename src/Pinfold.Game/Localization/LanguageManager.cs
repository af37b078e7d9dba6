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
        ["connecting"] = "Connecting…",
        ["lobbyjoin"] = "In the lobby…",
        ["room"] = "Opening a room…",
        ["roomjoin"] = "In a room",
        ["waiting"] = "Waiting…",
        ["waitingforplayer"] = "Waiting for a player…",
        ["connectfailed"] = "Could not reach the server",
        ["opDisc"] = "Your opponent left: you win!",
        ["optime"] = "Your opponent ran out of time: you win!",
        ["youtime"] = "You ran out of time",
        ["estimate"] = "expected",
        ["waited"] = "waited",
        ["opponentsturn"] = "Opponent's turn",
        ["yourturn"] = "Your turn",
    };

    public static string Get(string key) => BuiltIn.TryGetValue(key, out var text) ? text : key;
}
