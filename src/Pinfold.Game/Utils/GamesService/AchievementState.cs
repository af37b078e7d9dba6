using System;

namespace Pinfold.Utils.GamesService;

/// <summary>How far one achievement is: its steps, and when it was unlocked (UTC), if it was.</summary>
public sealed class AchievementState
{
    public int Steps { get; set; }

    public DateTime? Unlocked { get; set; }
}
