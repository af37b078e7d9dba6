/*
 * Keeps one Color in a mutable object, so holders of the same instance see each write.
 */
using Pinfold.Engine;

namespace Pinfold.Data;

/// <summary>A shared colour.</summary>
public sealed class ColorType
{
    private Color _value;

    public ColorType(Color value = default)
    {
        _value = value;
    }

    public Color Value
    {
        get => _value;
        set => _value = value;
    }
}
