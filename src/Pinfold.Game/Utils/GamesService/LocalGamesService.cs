/*
 * Keeps leaderboards and achievements in the profile's JSON file and turns them into rows for the
 * overlays. Sign-in has to succeed before any change is accepted. Each accepted change goes as a
 * delegate to the file's Update, which rereads the data, applies the delegate and writes the
 * result, so nothing is cached here between calls. Callbacks run before the reporting method
 * returns. The overlay lists are built from a fresh read and need no sign-in.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Pinfold.Engine;
using Pinfold.UI.Overlays;

namespace Pinfold.Utils.GamesService;

/// <summary>
/// The desktop games service: the player signs in to the local profile, and leaderboards and achievements are
/// kept in a file in the profile folder and shown in overlays.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    /// <summary>An achievement's title is the language key of this prefix and its id.</summary>
    public const string AchievementTitlePrefix = "ach_";

    /// <summary>
    /// Null when there is no profile folder: sign-in and changes are then refused, and reads give
    /// empty data.
    /// </summary>
    private readonly GamesServiceFile? _file;
    private readonly IReadOnlyList<LeaderboardInfo> _leaderboards;
    private readonly IReadOnlyList<AchievementInfo> _achievements;

    /// <summary>A service over the profile <paramref name="folder"/>; an empty folder (no profile) refuses sign-in.</summary>
    public LocalGamesService(string folder, IReadOnlyList<LeaderboardInfo> leaderboards, IReadOnlyList<AchievementInfo> achievements)
    {
        ArgumentNullException.ThrowIfNull(leaderboards);
        ArgumentNullException.ThrowIfNull(achievements);
        _file = string.IsNullOrEmpty(folder) ? null : new GamesServiceFile(folder);
        _leaderboards = leaderboards;
        _achievements = achievements;
    }

    public bool IsSignedIn { get; private set; }

    public void SignIn(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_file is null)
        {
            Debug.Log("Games service: no profile folder to sign in to.");
            done(false);
            return;
        }

        // Reading the file at sign-in is what finds (and keeps aside) a damaged one before anything is written.
        _file.Load();
        // Load answers a missing or damaged file with empty data, so sign-in succeeds whenever
        // there is a profile folder; nothing sets this back to false.
        IsSignedIn = true;
        Debug.Log("Games service: signed in to the local profile.");
        done(true);
    }

    public void ReportScore(long score, string leaderboard, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsSignedIn || _file is null || string.IsNullOrEmpty(leaderboard))
        {
            done(false);
            return;
        }

        // Taken before Update, which can wait about a second for the lock (50 tries, 20 ms apart),
        // so the entry carries the time of the report.
        var now = DateTime.UtcNow;
        done(_file.Update(data => data.AddScore(leaderboard, score, now)));
    }

    public void ReportProgress(string achievement, double percent, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanChange(achievement, out var info))
        {
            done(false);
            return;
        }

        // Partial progress counts as success but is not stored: 99.5 leaves the file untouched.
        if (percent < 100)
        {
            done(true);
            return;
        }

        var now = DateTime.UtcNow;
        done(_file!.Update(data =>
        {
            var state = data.Achievement(info.Id);
            // Fills up the steps, so 3 of 10 becomes 10, but never lowers a higher stored count.
            state.Steps = Math.Max(state.Steps, info.Steps);
            // A repeated report keeps the first unlock time.
            state.Unlocked ??= now;
        }));
    }

    public void IncrementAchievement(string achievement, int steps, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!CanChange(achievement, out var info) || steps < 1)
        {
            done(false);
            return;
        }

        var now = DateTime.UtcNow;
        done(_file!.Update(data =>
        {
            var state = data.Achievement(info.Id);
            // Adding as long avoids int overflow, and the cap makes the cast back fit: 8 stored
            // plus 5 with 10 needed gives 10.
            state.Steps = (int)Math.Min(info.Steps, (long)state.Steps + steps);
            if (state.Steps >= info.Steps)
            {
                state.Unlocked ??= now;
            }
        }));
    }

    public void ShowLeaderboardsUI() => LeaderboardOverlay.Show(LeaderboardSections());

    public void ShowAchievementsUI() => AchievementsOverlay.Show(AchievementLines());

    /// <summary>What the leaderboard overlay shows: each board's title and best scores.</summary>
    public List<LeaderboardSection> LeaderboardSections()
    {
        // One read serves all the boards; a board without scores still gets its section, with an
        // empty list.
        var data = Read();
        return _leaderboards
            .Select(b => new LeaderboardSection(OverlayTexts.Get(b.TitleKey), data.Scores(b.Id).Select(e => (e.Score, e.Date)).ToList()))
            .ToList();
    }

    /// <summary>What the achievements overlay shows: each offered achievement and how far it is.</summary>
    public List<AchievementLine> AchievementLines()
    {
        var data = Read();
        var lines = new List<AchievementLine>();
        foreach (var info in _achievements)
        {
            // A plain lookup, since Achievement would add an entry; state is null when nothing is
            // stored.
            data.Achievements.TryGetValue(info.Id, out var state);
            var title = OverlayTexts.Get(AchievementTitlePrefix + info.Id);
            if (state?.Unlocked is { } when)
            {
                // Stored in UTC but shown as the player's day: 23:30 UTC reads as the next date at
                // UTC+2.
                var day = when.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                lines.Add(new AchievementLine(title, OverlayTexts.Format("achievementUnlocked", day), true));
            }
            else if (info.Steps > 1 && state is { Steps: > 0 })
            {
                lines.Add(new AchievementLine(title, OverlayTexts.Format("achievementSteps", state.Steps, info.Steps), false));
            }
            else
            {
                lines.Add(new AchievementLine(title, OverlayTexts.Get("achievementLocked"), false));
            }
        }

        return lines;
    }

    private GamesServiceData Read() => _file?.Load() ?? new GamesServiceData();

    /// <summary>
    /// True guarantees a non-null _file, which the callers' _file! relies on, and an info from the
    /// offered list. An unknown id gets a blank-id placeholder, so info is never null.
    /// </summary>
    private bool CanChange(string achievement, out AchievementInfo info)
    {
        info = _achievements.FirstOrDefault(a => a.Id == achievement) ?? new AchievementInfo("", 1);
        if (!IsSignedIn || _file is null)
        {
            return false;
        }

        if (info.Id.Length == 0)
        {
            Debug.LogWarning($"Games service: no achievement {achievement} is offered.");
            return false;
        }

        return true;
    }
}
