using System;
using System.Collections.Generic;
using System.Linq;

namespace Pinfold.Utils.GamesService;

/// <summary>Everything the local games service keeps: each leaderboard's best scores and each achievement's state.</summary>
public sealed class GamesServiceData
{
    /// <summary>The most scores kept per leaderboard.</summary>
    public const int MaxScoresPerBoard = 10;

    public Dictionary<string, List<ScoreEntry>> Leaderboards { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, AchievementState> Achievements { get; set; } = new(StringComparer.Ordinal);

    /// <summary>True when nothing in it is missing (JSON can spell a null anywhere).</summary>
    public bool IsWhole() =>
        Leaderboards is not null && Achievements is not null &&
        Leaderboards.Values.All(list => list is not null && list.All(e => e is not null)) &&
        Achievements.Values.All(a => a is not null && a.Steps >= 0);

    /// <summary>Adds a score and keeps the best ones, highest first; of equal scores the earlier stays ahead.</summary>
    public void AddScore(string leaderboard, long score, DateTime date)
    {
        if (!Leaderboards.TryGetValue(leaderboard, out var list))
        {
            list = new List<ScoreEntry>();
            Leaderboards[leaderboard] = list;
        }

        list.Add(new ScoreEntry { Score = score, Date = date });
        var best = list.OrderByDescending(e => e.Score).ThenBy(e => e.Date).Take(MaxScoresPerBoard).ToList();
        list.Clear();
        list.AddRange(best);
    }

    public IReadOnlyList<ScoreEntry> Scores(string leaderboard) =>
        Leaderboards.TryGetValue(leaderboard, out var list) ? list : Array.Empty<ScoreEntry>();

    public AchievementState Achievement(string id)
    {
        if (!Achievements.TryGetValue(id, out var state))
        {
            state = new AchievementState();
            Achievements[id] = state;
        }

        return state;
    }
}
