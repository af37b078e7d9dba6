namespace Pinfold.Engine.Rendering;

/// <summary>Fades a whole subtree: its alpha multiplies into everything drawn below it.</summary>
public interface IAlphaGroup
{
    float GroupAlpha { get; }
}
