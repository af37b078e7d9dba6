namespace Pinfold.Core;

/// <summary>The match's clock. For now it only holds the tick that commands are stamped with.</summary>
public class Ticker
{
    public int CurrentTick { get; set; }
}
