using Pinfold.Core;

namespace Pinfold.Utils.GamesService;

/// <summary>
/// Which achievements a won match earns: any win of the player on this device (tutorial matches aside) unlocks
/// the first win and counts toward ten wins; a win on a large board and a win over a real online opponent unlock
/// their own. The ids are the build's settings.
/// </summary>
public sealed record WinAchievements(string FirstWin, string BigBoardWin, string OnlineWin, string TenWins)
{
    /// <summary>Boards with at least this many dots a side count as large.</summary>
    public const int BigBoardSize = 8;

    public void OnMatchEnded(GameManager match, PlayerType winner, GamesServiceManager games)
    {
        System.ArgumentNullException.ThrowIfNull(match);
        System.ArgumentNullException.ThrowIfNull(games);
        var local = match.playerA;
        if (winner == PlayerType.None || winner != local.PlayerType || !match.IsLocal(local))
        {
            return;
        }

        games.UnlockAchievement(FirstWin);
        games.AchievementAddStep(TenWins);
        if (match.width >= BigBoardSize)
        {
            games.UnlockAchievement(BigBoardWin);
        }

        if (ReferenceEquals(match.playerB, match.forMultiplayer))
        {
            games.UnlockAchievement(OnlineWin);
        }
    }
}
