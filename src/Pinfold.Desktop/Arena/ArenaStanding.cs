namespace Pinfold.Desktop.Arena;

/// <summary>One contestant's results over the arena's matches.</summary>
internal sealed class ArenaStanding
{
    public int Wins { get; set; }

    public int Losses { get; set; }

    public int Draws { get; set; }

    public int WinsMovingFirst { get; set; }
}
