using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>The platform's games service, as far as the match flow uses it: score reports.</summary>
public class GamesServiceManager : Persistent<GamesServiceManager>
{
    /// <summary>Reports <paramref name="score"/> to <paramref name="leaderboard"/> when the player is signed in.</summary>
    public virtual void ReportScore(int score, string leaderboard) =>
        Debug.Log($"ReportScore {score} to {leaderboard}");
}
