using System.Collections.Generic;

namespace Pinfold.Engine.Rendering;

/// <summary>
/// Puts the drawables of the loaded screens in painting order: roots in creation order, each subtree depth
/// first in sibling order, layers of <see cref="ISortingOverride"/> subtrees sorted by their order. Hit testing
/// walks the same list from the end.
/// </summary>
public static class RenderWalker
{
    // The walk's working list, refilled every frame on the game thread; only the ordered copy leaves it.
    private static readonly List<(DrawItem Item, int Seq)> Items = new();

    public static List<DrawItem> CollectInDrawOrder()
    {
        var items = Items;
        items.Clear();
        foreach (var root in World.RootObjects)
        {
            Walk(root, 1f, 0, items);
        }

        items.Sort(static (a, b) => a.Item.SortingOrder != b.Item.SortingOrder
            ? a.Item.SortingOrder.CompareTo(b.Item.SortingOrder)
            : a.Seq.CompareTo(b.Seq));
        var ordered = new List<DrawItem>(items.Count);
        foreach (var (item, _) in items)
        {
            ordered.Add(item);
        }

        items.Clear();
        return ordered;
    }

    /// <summary>Paints the frame: every drawable in order, each with its inherited alpha.</summary>
    public static void Paint(DrawContext context, IReadOnlyList<DrawItem> items)
    {
        foreach (var item in items)
        {
            context.Alpha = item.Alpha;
            try
            {
                item.Drawable.Draw(context);
            }
#pragma warning disable CA1031 // a failing drawable is logged; the rest of the frame is still drawn
            catch (System.Exception e)
#pragma warning restore CA1031
            {
                Debug.LogException(e);
            }
        }

        context.Alpha = 1f;
    }

    private static void Walk(GameObject go, float alpha, int order, List<(DrawItem, int)> items)
    {
        if (go.IsDestroyed || !go.activeSelf)
        {
            return;
        }

        foreach (var c in go.Components)
        {
            if (c is ISortingOverride { OverrideSorting: true } s && IsOn(c))
            {
                order = s.SortingOrder;
            }

            if (c is IAlphaGroup g && IsOn(c))
            {
                alpha *= g.GroupAlpha;
            }
        }

        foreach (var c in go.Components)
        {
            if (c is IDrawable d && IsOn(c))
            {
                items.Add((new DrawItem(d, c, alpha, order), items.Count));
            }
        }

        foreach (var child in go.transform.Children)
        {
            Walk(child.gameObject, alpha, order, items);
        }
    }

    private static bool IsOn(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.enabled);
}
