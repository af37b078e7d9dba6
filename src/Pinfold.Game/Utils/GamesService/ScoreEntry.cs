using System;

namespace Pinfold.Utils.GamesService;

/// <summary>One score on a leaderboard and when it was made (UTC).</summary>
public sealed class ScoreEntry
{
    public long Score { get; set; }

    public DateTime Date { get; set; }
}
