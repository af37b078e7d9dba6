using System.Collections.Generic;
using System.Linq;
using FsCheck;
using FsCheck.Xunit;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class DamageAreasTests
{
    private static readonly PixelRect Window = new(0, 0, 200, 300);

    [Property(MaxTest = 300)]
    public bool MergedAreasHoldEveryChangedPixelInsideTheWindowAndAreFew(int[] corners)
    {
        var areas = new List<PixelRect>();
        for (var i = 0; i + 3 < (corners ?? []).Length; i += 4)
        {
            areas.Add(new PixelRect((corners![i] % 260) - 30, (corners[i + 1] % 360) - 30, corners[i + 2] % 90, corners[i + 3] % 90));
        }

        var merged = new List<PixelRect>(areas);
        DamageAreas.Merge(merged, Window, 3);

        // Checked pixel by pixel: a changed pixel in the window must lie in some merged area, and none lies outside.
        var covered = areas.SelectMany(Pixels).Where(p => Inside(Window, p)).All(p => merged.Any(m => Inside(m, p)));
        return covered && merged.Count <= 3 && merged.All(m => !m.IsEmpty && m.Intersect(Window) == m);
    }

    [Fact]
    public void FarApartAreasStaySeparateAndNearOnesBecomeOne()
    {
        var areas = new List<PixelRect> { new(0, 0, 10, 10), new(12, 0, 10, 10), new(150, 250, 10, 10) };
        DamageAreas.Merge(areas, Window, 3);

        Assert.Equal([new PixelRect(0, 0, 22, 10), new PixelRect(150, 250, 10, 10)], areas);
    }

    private static IEnumerable<(int X, int Y)> Pixels(PixelRect r)
    {
        for (var y = r.Y; y < r.Bottom; y++)
        {
            for (var x = r.X; x < r.Right; x++)
            {
                yield return (x, y);
            }
        }
    }

    private static bool Inside(PixelRect r, (int X, int Y) p) => p.X >= r.X && p.X < r.Right && p.Y >= r.Y && p.Y < r.Bottom;
}
