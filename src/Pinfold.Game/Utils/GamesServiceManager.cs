using System.Globalization;
using Pinfold.Engine;
using Pinfold.Utils.GamesService;

namespace Pinfold.Utils;

/// <summary>
/// The game's way to the platform's games service: signs the player in at start, reports scores and
/// achievements, and opens the service's leaderboard and achievement screens, signing in first if needed.
/// Failures are only logged; the game goes on.
/// </summary>
public class GamesServiceManager : Persistent<GamesServiceManager>
{
    /// <summary>The platform's games service, set up with the object.</summary>
    public IGamesService? service;

    /// <summary>What a won match unlocks, set up with the object; none leaves achievements to their callers.</summary>
    public WinAchievements? winAchievements;

    public bool IsSignedIn => service?.IsSignedIn ?? false;

    /// <summary>Reports <paramref name="score"/> to <paramref name="leaderboard"/> when the player is signed in;
    /// signed out, it is not kept for later.</summary>
    public virtual void ReportScore(int score, string leaderboard)
    {
        Debug.Log("Reporting score: " + score.ToString(CultureInfo.InvariantCulture) + " leaderboard" + leaderboard);
        if (service is { IsSignedIn: true } s)
        {
            s.ReportScore(score, leaderboard, ReportScoreCallback);
        }
    }

    public void ShowLeaderboards()
    {
        if (service is null)
        {
            Debug.Log("No games service: leaderboards cannot be shown.");
        }
        else if (service.IsSignedIn)
        {
            service.ShowLeaderboardsUI();
        }
        else
        {
            service.SignIn(LoginLeaderboardsCallback);
        }
    }

    public void ShowAchievments()
    {
        if (service is null)
        {
            Debug.Log("No games service: achievements cannot be shown.");
        }
        else if (service.IsSignedIn)
        {
            service.ShowAchievementsUI();
        }
        else
        {
            service.SignIn(LoginAchievementsCallback);
        }
    }

    public void UnlockAchievement(string achievement) => service?.ReportProgress(achievement, 100.0, _ => { });

    /// <summary>Unlocks only at full progress (1 or more); any smaller share does nothing.</summary>
    public void UnlockAchievement(string achievement, float percentProgress)
    {
        if (percentProgress * 100f >= 100f)
        {
            UnlockAchievement(achievement);
        }
    }

    public void AchievementAddStep(string achievement) =>
        service?.IncrementAchievement(achievement, 1, ok =>
            Debug.Log(ok ? "Achievement Incremented!" : "Achievement failed to increment!"));

    protected override void OnEnable() => Screens.sceneLoaded += WatchMatch;

    protected override void OnDisable() => Screens.sceneLoaded -= WatchMatch;

    protected override void Start()
    {
        if (IsDuplicate || service is null)
        {
            return;
        }

        service.SignIn(_ => { });
    }

    /// <summary>A screen with a match has loaded: its end tells which achievements were earned.</summary>
    private void WatchMatch(SceneInfo screen)
    {
        if (IsDuplicate || winAchievements is null || Pinfold.Core.GameManager.Single is not { } match)
        {
            return;
        }

        match.evtPlayerWins += (winner, _, _) =>
        {
            if (IsAlive(this))
            {
                winAchievements.OnMatchEnded(match, winner, this);
            }
        };
    }

    private static void ReportScoreCallback(bool ok)
    {
    }

    private void LoginLeaderboardsCallback(bool ok)
    {
        if (ok)
        {
            service?.ShowLeaderboardsUI();
        }
    }

    private void LoginAchievementsCallback(bool ok)
    {
        if (ok)
        {
            service?.ShowAchievementsUI();
        }
    }
}
