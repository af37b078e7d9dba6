using Pinfold.Engine;

namespace Pinfold.Data;

/// <summary>The colour set of a match: dots, the two players, buttons and lines.</summary>
public sealed class GameColors
{
    public Color dotsDefault;
    public Color dotsDefaultSelected;
    public Color playerA;
    public Color playerB;
    public Color uiButton;
    public Color lineColor;
}
