namespace Pinfold.Utils.GamesService;

/// <summary>A leaderboard the build offers: its id and the language key of its title.</summary>
public sealed record LeaderboardInfo(string Id, string TitleKey);
