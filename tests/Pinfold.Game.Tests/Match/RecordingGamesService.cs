/*
 * Keeps each reported score with its leaderboard in call order, for tests to read back.
 */
using System.Collections.Generic;
using Pinfold.Utils;

namespace Pinfold.Game.Tests.Match;

internal sealed class RecordingGamesService : GamesServiceManager
{
    public List<(int Score, string Leaderboard)> Reports { get; } = new();

    public override void ReportScore(int score, string leaderboard) => Reports.Add((score, leaderboard));
}
