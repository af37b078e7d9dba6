/*
 * Checks DamageAreas.Merge, which rewrites a list of changed rectangles in place as a limited
 * number of rectangles inside the window. Random sets test the rule that no change may be lost,
 * first pixel by pixel in a small window, then by whole areas in a full-sized one. The fixed
 * layouts test the opposite pull, that merging must not cause much needless painting.
 */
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
        // Four numbers make one area; one to three left over are dropped, and a null array counts
        // as empty.
        for (var i = 0; i + 3 < (corners ?? []).Length; i += 4)
        {
            // The remainder keeps its sign in C#, so x runs from -289 to 229 and sizes from -89 to
            // 89. Empty, negative and outlying areas are therefore tried too.
            areas.Add(new PixelRect((corners![i] % 260) - 30, (corners[i + 1] % 360) - 30, corners[i + 2] % 90, corners[i + 3] % 90));
        }

        // Merge changes the list it is given, so the original areas are kept for the comparison.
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

        // The first two lie 2 pixels apart and join although three areas were allowed, so nearness
        // alone is enough to merge.
        Assert.Equal([new PixelRect(0, 0, 22, 10), new PixelRect(150, 250, 10, 10)], areas);
    }

    [Fact]
    public void ManyAreasStillEachLieWhollyInsideAMergedOneOverSeededRandomSets()
    {
        var window = new PixelRect(0, 0, 1080, 1920);
        // The fixed seed makes the round named in a failure repeatable.
        var random = new System.Random(20261223);
        for (var round = 0; round < 300; round++)
        {
            var areas = new List<PixelRect>();
            for (var n = random.Next(20, 200); n > 0; n--)
            {
                areas.Add(new PixelRect(random.Next(-60, 1100), random.Next(-60, 1940), random.Next(0, 120), random.Next(0, 120)));
            }

            var merged = new List<PixelRect>(areas);
            DamageAreas.Merge(merged, window, 12);

            Assert.InRange(merged.Count, 0, 12);
            foreach (var area in areas.Select(a => a.Intersect(window)).Where(a => !a.IsEmpty))
            {
                // This asks more than coverage: each area, cut to the window, must fit in a single
                // merged rectangle and not be split among several.
                Assert.True(merged.Exists(m => m.Intersect(area) == area), $"round {round}: {area} is outside every merged area");
            }
        }
    }

    [Fact]
    public void DotsChangedAllOverABoardBecomeThinRowsNotOneRectangleOverIt()
    {
        var window = new PixelRect(0, 0, 1080, 1920);
        var dots = new List<PixelRect>();
        for (var row = 0; row < 10; row++)
        {
            // Even rows have ten dots and odd rows five, every second column.
            for (var column = 0; column < 10; column += 1 + (row % 2))
            {
                dots.Add(new PixelRect(107 + (column * 93), 567 + (row * 93), 29, 29));
            }
        }

        // The surrounding box must be taken before Merge rewrites the dots.
        var board = dots.Aggregate(default(PixelRect), (all, dot) => all.Union(dot));
        DamageAreas.Merge(dots, window, 12);

        // The box is 866x866, or 749956 pixels. One 29-pixel strip per row, 866 or 773 wide, comes
        // to 237655, just under a third.
        Assert.True(DamageAreas.Total(dots) * 3 < board.Area, $"{DamageAreas.Total(dots)} of {board.Area} pixels drawn again");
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
