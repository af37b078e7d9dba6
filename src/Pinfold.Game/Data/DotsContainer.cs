using Pinfold.Core;

namespace Pinfold.Data;

/// <summary>A shared slot holding a board.</summary>
public sealed class DotsContainer
{
    private Dots? _dots;

    public Dots? Dots
    {
        get => _dots;
        set => _dots = value;
    }
}
