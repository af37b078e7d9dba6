using Pinfold.Core;

namespace Pinfold.Data;

/// <summary>A shared slot through which objects outside the gameplay screen can reach the live turn clock.</summary>
public sealed class TickerContainer
{
    private Ticker? _tickerContainer;

    public Ticker? Ticker
    {
        get => _tickerContainer;
        set => _tickerContainer = value;
    }
}
