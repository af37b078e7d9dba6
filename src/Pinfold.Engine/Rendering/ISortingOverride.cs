namespace Pinfold.Engine.Rendering;

/// <summary>
/// Put on an object to draw its subtree in its own layer: layers are painted in ascending
/// <see cref="SortingOrder"/>, everything else being layer 0.
/// </summary>
public interface ISortingOverride
{
    bool OverrideSorting { get; }

    int SortingOrder { get; }
}
