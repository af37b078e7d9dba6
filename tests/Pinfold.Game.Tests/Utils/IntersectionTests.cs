/*
 * Checks the plane geometry of Intersection with hand-picked figures and random segments.
 * DoIntersect counts crossing, touching and overlapping segments as meeting, but not two that have
 * only an end in common. The random test compares it with LatticeGeometry on the same dots,
 * leaving shared ends to the fixed cases.
 */
using System.Numerics;
using Pinfold.Core;
using Pinfold.Game.Tests.Support;
using Pinfold.Utils;
using Xunit;

namespace Pinfold.Game.Tests.Utils;

public class IntersectionTests
{
    /// <summary>
    /// Each row gives the first segment's two ends, then the second's. In row two, (2,0)-(1,0)
    /// shares an end with (0,0)-(2,0) but also covers it from 1 to 2, hence true.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 0, 2, 0, 3, 0, false)] // shared end, collinear, far end outside
    [InlineData(0, 0, 2, 0, 2, 0, 1, 0, true)] // shared end, folding back over the first
    [InlineData(0, 0, 2, 0, 0, 0, 1, 0, true)] // shared start, running along the first
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true)] // crossing at (1,1)
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, false)] // parallel
    [InlineData(0, 0, 2, 0, 1, 0, 1, 2, true)] // one end touching the other segment
    [InlineData(0, 0, 3, 0, 1, 0, 2, 0, true)] // collinear, inside
    [InlineData(0, 0, 1, 0, 2, 0, 3, 0, false)] // collinear, apart
    [InlineData(0, 0, 1, 1, 1, 1, 2, 0, false)] // shared end at an angle
    [InlineData(0, 0, 1, 2, 0, 1, 1, 0, true)] // steep crossing
    [InlineData(1, 1, 3, 2, 0, 0, 1, 1, false)] // end to end
    public void DoIntersect_decides_crossing_touching_and_overlap(
        int ax, int ay, int bx, int by, int xx, int xy, int yx, int yy, bool expected)
    {
        Assert.Equal(expected, Intersection.DoIntersect(new(ax, ay), new(bx, by), new(xx, xy), new(yx, yy)));
    }

    [Fact]
    public void A_segment_meets_itself_and_its_reverse()
    {
        var a = new Vector2(1, 2);
        var b = new Vector2(4, 3);
        // Both ends are shared here, yet the segments overlap along their whole length, so they
        // meet in either direction.
        Assert.True(Intersection.DoIntersect(a, b, a, b));
        Assert.True(Intersection.DoIntersect(a, b, b, a));
    }

    [Fact]
    public void DoIntersect_agrees_with_exact_lattice_geometry_for_segments_without_a_shared_end()
    {
        // The fixed seed repeats the same segments on each run, so a failure can be reproduced.
        var random = new System.Random(17);
        for (int n = 0; n < 20000; n++)
        {
            var dots = new Dot[4];
            for (int k = 0; k < 4; k++)
            {
                // The upper bound is exclusive, giving coordinates 0 to 7; so small a grid often
                // yields collinear and touching segments.
                dots[k] = new Dot(random.Next(8), random.Next(8));
            }

            // Drops segments of zero length and pairs with a common end, so fewer than 20000 pairs
            // may be compared.
            if (dots[0].Equals(dots[1]) || dots[2].Equals(dots[3])
                || dots[0].Equals(dots[2]) || dots[0].Equals(dots[3]) || dots[1].Equals(dots[2]) || dots[1].Equals(dots[3]))
            {
                continue;
            }

            var first = new Line(dots[0], dots[1], 0);
            var second = new Line(dots[2], dots[3], 0);
            bool expected = LatticeGeometry.MeetOtherThanAtSharedEnd(first, second);
            Assert.True(
                expected == Intersection.DoIntersect(dots[0].GetPoint(), dots[1].GetPoint(), dots[2].GetPoint(), dots[3].GetPoint()),
                $"{first} and {second}");
        }
    }

    /// <summary>
    /// The long side is the line x + y = 3: (1,1) sums to 2 and is inside, (2,2) sums to 4 and is
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)] // a corner is not inside
    [InlineData(3, 0, false)]
    [InlineData(2, 2, false)] // beyond the long side
    [InlineData(4, 1, false)]
    [InlineData(1, 0.5f, true)]
    public void PointInTriangle2_counts_only_points_strictly_inside(float sx, float sy, bool expected)
    {
        var s = new Vector2(sx, sy);
        Vector2 a = new(0, 0), b = new(3, 0), c = new(0, 3);
        Assert.Equal(expected, Intersection.PointInTriangle2(s, a, b, c));
        Assert.Equal(expected, Intersection.PointInTriangle2(s, a, c, b)); // either winding
    }

    [Fact]
    public void Orientation_tells_collinear_from_either_turn()
    {
        Vector2 p = new(0, 0), q = new(1, 0);
        Assert.Equal(0, Intersection.Orientation(p, q, new(3, 0)));
        var left = Intersection.Orientation(p, q, new(1, 1));
        var right = Intersection.Orientation(p, q, new(1, -1));
        // Only zero and the difference between the two turns are fixed, not which number stands
        // for which turn.
        Assert.NotEqual(0, left);
        Assert.NotEqual(0, right);
        Assert.NotEqual(left, right);
    }
}
