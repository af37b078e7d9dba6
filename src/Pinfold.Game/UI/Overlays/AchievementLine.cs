namespace Pinfold.UI.Overlays;

/// <summary>One achievement as the overlay shows it: its title, how far it is, and whether it is unlocked.</summary>
public sealed record AchievementLine(string Title, string State, bool Unlocked);
