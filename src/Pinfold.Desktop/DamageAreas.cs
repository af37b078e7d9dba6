using System.Collections.Generic;

namespace Pinfold.Desktop;

/// <summary>Turns the areas a frame changed into a few rectangles inside the window that hold them all.</summary>
internal static class DamageAreas
{
    /// <summary>Rectangles this close are drawn as one: a second pass costs more than the pixels between them.</summary>
    private const int Near = 16;

    /// <summary>Beyond this many areas, pairing them up costs more than it saves: they are first gathered into rows,
    /// and where even the rows are more, they become one.</summary>
    private const int MostToPair = 24;

    /// <summary>
    /// Clips the areas to the window, drops empty ones and merges them, overlapping or near ones first and then
    /// the pair whose union adds least, until at most <paramref name="most"/> are left. Every pixel inside an
    /// area before is inside one after.
    /// </summary>
    public static void Merge(List<PixelRect> areas, PixelRect window, int most)
    {
        for (var i = areas.Count - 1; i >= 0; i--)
        {
            var clipped = areas[i].Intersect(window);
            if (clipped.IsEmpty)
            {
                areas.RemoveAt(i);
            }
            else
            {
                areas[i] = clipped;
            }
        }

        if (areas.Count > MostToPair)
        {
            IntoRows(areas);
        }

        if (areas.Count > MostToPair)
        {
            var all = default(PixelRect);
            foreach (var area in areas)
            {
                all = all.Union(area);
            }

            areas.Clear();
            areas.Add(all);
        }

        while (true)
        {
            var bestA = -1;
            var bestB = -1;
            var bestCost = long.MaxValue;
            for (var a = 0; a < areas.Count; a++)
            {
                for (var b = a + 1; b < areas.Count; b++)
                {
                    var union = areas[a].Union(areas[b]);
                    var cost = union.Area - areas[a].Area - areas[b].Area;
                    if (!areas[a].Grow(Near).Intersect(areas[b]).IsEmpty)
                    {
                        cost = long.MinValue;
                    }

                    if (cost < bestCost)
                    {
                        (bestA, bestB, bestCost) = (a, b, cost);
                    }
                }
            }

            if (bestA < 0 || (bestCost != long.MinValue && areas.Count <= most))
            {
                return;
            }

            areas[bestA] = areas[bestA].Union(areas[bestB]);
            areas.RemoveAt(bestB);
        }
    }

    /// <summary>
    /// Gathers the areas, from the top down, into rows: each area joins the row above it while it starts no
    /// further than <see cref="Near"/> below that row's bottom. Dots changed all over a board become one thin row
    /// per line of dots, not one rectangle over the board.
    /// </summary>
    private static void IntoRows(List<PixelRect> areas)
    {
        areas.Sort(static (a, b) => a.Y.CompareTo(b.Y));
        var rows = 0;
        for (var i = 1; i < areas.Count; i++)
        {
            if (areas[i].Y <= areas[rows].Bottom + Near)
            {
                areas[rows] = areas[rows].Union(areas[i]);
            }
            else
            {
                areas[++rows] = areas[i];
            }
        }

        areas.RemoveRange(rows + 1, areas.Count - rows - 1);
    }

    public static long Total(List<PixelRect> areas)
    {
        var total = 0L;
        foreach (var area in areas)
        {
            total += area.Area;
        }

        return total;
    }
}
