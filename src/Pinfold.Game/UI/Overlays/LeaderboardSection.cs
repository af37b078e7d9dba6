using System;
using System.Collections.Generic;

namespace Pinfold.UI.Overlays;

/// <summary>One leaderboard as the overlay shows it: its title and its best scores, best first, with their dates.</summary>
public sealed record LeaderboardSection(string Title, IReadOnlyList<(long Score, DateTime Date)> Scores);
