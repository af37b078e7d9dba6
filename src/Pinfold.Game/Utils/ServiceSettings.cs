using System;
using System.Collections.Generic;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>
/// The build's settings for the platform services: ad unit and application ids, placements, test devices,
/// leaderboard and achievement ids, the rating link and the analytics project. They are read from the text
/// resource "Config/services", one <c>key = value</c> a line, '#' starting a comment; no id lives in code.
/// </summary>
public sealed class ServiceSettings
{
    public const string ResourcePath = "Config/services";

    public const string AdsAppIdAndroid = "ads.app_id.android";
    public const string AdsAppIdIos = "ads.app_id.ios";
    public const string InterstitialIdAndroid = "ads.interstitial.android";
    public const string InterstitialIdIos = "ads.interstitial.ios";
    public const string RewardedIdAndroid = "ads.rewarded.android";
    public const string RewardedIdIos = "ads.rewarded.ios";
    public const string RewardedPlacements = "ads.rewarded.placements";
    public const string TestDevices = "ads.test_devices";
    public const string LeaderboardComputer = "games.leaderboard.computer";
    public const string LeaderboardOnline = "games.leaderboard.online";
    public const string Achievements = "games.achievements";
    public const string AchievementFirstWin = "games.achievement.first_win";
    public const string AchievementBigBoardWin = "games.achievement.big_board_win";
    public const string AchievementOnlineWin = "games.achievement.online_win";
    public const string AchievementTenWins = "games.achievement.ten_wins";
    public const string RateLinkBase = "rate.link_base";
    public const string AnalyticsProject = "analytics.project";

    private static ServiceSettings? _shared;

    private readonly Dictionary<string, string> _values;

    public ServiceSettings(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _values = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    /// <summary>The packed settings, read once on first use.</summary>
    public static ServiceSettings Shared => _shared ??= Load();

    /// <summary>Reads the packed settings; a missing resource gives empty settings and a log line.</summary>
    public static ServiceSettings Load()
    {
        var text = Resources.Load<TextAsset>(ResourcePath)?.text;
        if (text is null)
        {
            Debug.LogWarning($"The service settings {ResourcePath} are missing; ads, leaderboards and rating stay off.");
            return new ServiceSettings(new Dictionary<string, string>());
        }

        return Parse(text);
    }

    /// <summary>Lines of <c>key = value</c>; blank lines and '#' comments are skipped, a line without '=' is logged and skipped.</summary>
    public static ServiceSettings Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
            {
                Debug.LogWarning($"Service settings line {number} is not 'key = value'; skipped.");
                continue;
            }

            values[line[..equals].Trim()] = line[(equals + 1)..].Trim();
        }

        return new ServiceSettings(values);
    }

    /// <summary>The value of a key, or "" with a log line when the build does not set it.</summary>
    public string Get(string key)
    {
        if (_values.TryGetValue(key, out var value))
        {
            return value;
        }

        Debug.LogWarning($"The service setting {key} is not set.");
        return "";
    }

    /// <summary>A comma-separated value as its trimmed, non-empty items.</summary>
    public IReadOnlyList<string> List(string key)
    {
        var items = new List<string>();
        foreach (var item in Get(key).Split(','))
        {
            if (item.Trim() is { Length: > 0 } trimmed)
            {
                items.Add(trimmed);
            }
        }

        return items;
    }
}
