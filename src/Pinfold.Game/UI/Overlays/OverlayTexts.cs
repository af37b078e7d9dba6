using System.Collections.Generic;
using Localization;

namespace Pinfold.UI.Overlays;

/// <summary>
/// The overlays' texts, by key of the language files. Until a key is in the files its English text shows, so
/// an overlay never shows a bare key.
/// </summary>
internal static class OverlayTexts
{
    private static readonly Dictionary<string, string> English = new()
    {
        ["adBadge"] = "Ad",
        ["adTitle"] = "Fold the board",
        ["adBody"] = "Close a triangle and draw again. Four themes, ten computer levels and online matches are waiting in the menu.",
        ["adClose"] = "Close",
        ["adCloseIn"] = "Close in {0}",
        ["videoTitle"] = "Watch to the end for your reward",
        ["videoReward"] = "Reward earned!",
        ["videoNoReward"] = "Close now and there is no reward",
        ["leaderboardsTitle"] = "Leaderboards",
        ["boardComputer"] = "Wins against the computer",
        ["boardOnline"] = "Online wins",
        ["noScores"] = "No scores yet. Win a match!",
        ["achievementsTitle"] = "Achievements",
        ["achievementLocked"] = "Locked",
        ["achievementSteps"] = "{0} of {1}",
        ["achievementUnlocked"] = "Unlocked {0}",
        ["ach_first_win"] = "First win",
        ["ach_big_board_win"] = "Win on a large board",
        ["ach_online_win"] = "Win online",
        ["ach_ten_wins"] = "Ten wins",
        ["close"] = "Close",
        ["undoOfferTitle"] = "More undos",
        ["undoOfferBody"] = "Five undos are free in every match. Watch a short video to undo as much as you like until this match ends.",
        ["undoOfferWatch"] = "Watch video",
        ["undoOfferLater"] = "Not now",
    };

    public static string Get(string key)
    {
        var text = LanguageManager.Get(key);
        return text == key && English.TryGetValue(key, out var english) ? english : text;
    }

    public static string Format(string key, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, Get(key), values);
}
