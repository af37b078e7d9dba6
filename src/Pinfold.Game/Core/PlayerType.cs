namespace Pinfold.Core;

/// <summary>The two sides of a match, and nobody.</summary>
public enum PlayerType
{
    PlayerA = 0,
    PlayerB = 1,
    None = 2,
}
