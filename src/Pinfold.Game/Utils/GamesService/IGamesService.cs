using System;

namespace Pinfold.Utils.GamesService;

/// <summary>The platform's games service: sign-in, leaderboards, achievements and its own screens for them.
/// Every callback reports success; the service calls it on the main thread.</summary>
public interface IGamesService
{
    bool IsSignedIn { get; }

    void SignIn(Action<bool> done);

    void ReportScore(long score, string leaderboard, Action<bool> done);

    /// <summary>Reports an achievement's progress in percent; 100 unlocks it.</summary>
    void ReportProgress(string achievement, double percent, Action<bool> done);

    /// <summary>Advances an achievement that unlocks after a number of steps.</summary>
    void IncrementAchievement(string achievement, int steps, Action<bool> done);

    void ShowLeaderboardsUI();

    void ShowAchievementsUI();
}
