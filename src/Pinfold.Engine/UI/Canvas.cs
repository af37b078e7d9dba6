using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>A drawing layer: with <see cref="overrideSorting"/> on, its subtree is drawn (and hit) in the order of
/// <see cref="sortingOrder"/> against everything else, which is layer 0.</summary>
public sealed class Canvas : MonoBehaviour, ISortingOverride
{
    public bool overrideSorting { get; set; }

    public int sortingOrder { get; set; }

    public bool OverrideSorting => overrideSorting;

    public int SortingOrder => sortingOrder;
}
