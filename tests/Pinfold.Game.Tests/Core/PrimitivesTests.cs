/*
 * Covers the equality, cloning and text of dots, lines and triangles, and how two connected lines
 * name the side they lack. Dots are equal by coordinates, but lines and triangles compare the dot
 * objects themselves, so the tests reuse _p, _q and _r where equality is expected. xUnit creates
 * the class anew for each test, so these dots are not shared between tests.
 */
using System.Collections.Generic;
using Pinfold.Core;
using Xunit;

namespace Pinfold.Game.Tests.Core;

public class PrimitivesTests
{
    private readonly Dot _p = new(0, 0);
    private readonly Dot _q = new(1, 0);
    private readonly Dot _r = new(0, 1);

    [Fact]
    public void Dots_are_equal_by_value_but_lines_compare_their_dots_by_identity()
    {
        var first = new Dot(2, 3);
        var second = new Dot(2, 3);
        var origin = new Dot(0, 0);

        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.Contains(second, new List<Dot> { first });
        // The coordinates match, but first and second are separate objects. A line meant to equal
        // one on a board must therefore use that board's dots.
        Assert.NotEqual(new Line(first, origin, 0), new Line(second, origin, 0));
    }

    [Fact]
    public void A_line_equals_its_reverse_whoever_drew_it()
    {
        var line = new Line(_p, _q, 0);
        var reverse = new Line(_q, _p, 1);

        Assert.Equal(line, reverse);
        // Equal objects need equal hash codes to be found in sets and dictionaries, so the hash
        // may depend neither on the order of the ends nor on the player.
        Assert.Equal(line.GetHashCode(), reverse.GetHashCode());
        Assert.NotEqual(line, new Line(_p, _r, 0));
    }

    [Fact]
    public void A_triangle_takes_its_third_corner_from_the_second_side()
    {
        var pq = new Line(_p, _q, 0);
        // The corner c is the end of the second side that the first side lacks. The two cases put
        // _r at the start and at the end of that side.
        Assert.Same(_r, new Triangle(pq, new Line(_r, _q, 0), new Line(_p, _r, 0), 0).c);
        Assert.Same(_r, new Triangle(pq, new Line(_p, _r, 0), new Line(_r, _q, 0), 0).c);
    }

    [Fact]
    public void Triangles_are_equal_by_corner_objects_in_any_order_and_owner()
    {
        var pq = new Line(_p, _q, 0);
        var qr = new Line(_q, _r, 0);
        var rp = new Line(_r, _p, 0);
        var triangle = new Triangle(pq, qr, rp, 0);
        var reordered = new Triangle(qr, rp, pq, 1);

        Assert.Equal(triangle, reordered);
        Assert.Equal(triangle.GetHashCode(), reordered.GetHashCode());
        Assert.True(triangle.HasLine(qr));
        Assert.False(triangle.HasLine(new Line(_q, _r, 0))); // an equal line, but not one of its sides

        var copies = new Line(new Dot(0, 0), new Dot(1, 0), 0);
        var sameValues = new Triangle(copies, new Line(copies.b, new Dot(0, 1), 0), new Line(new Dot(0, 1), copies.a, 0), 0);
        // The corners here are new dots with the same coordinates, which is not enough for equal
        // triangles.
        Assert.NotEqual(triangle, sameValues);
    }

    [Fact]
    public void MissingLine_gives_the_far_ends_of_both_lines()
    {
        // The shared dot is the second end of both lines here and the first end of both below. The
        // far end of the first line comes first in the result.
        var shared = new ConnectedLine(new Line(_p, _q, 0), new Line(_r, _q, 1), _q);
        Assert.Equal(new[] { _p, _r }, shared.MissingLine());

        var atStart = new ConnectedLine(new Line(_p, _q, 0), new Line(_p, _r, 0), _p);
        Assert.Equal(new[] { _q, _r }, atStart.MissingLine());
    }

    [Fact]
    public void Clones_are_shallow()
    {
        var line = new Line(_p, _q, 1);
        var copy = (Line)line.Clone();
        Assert.NotSame(line, copy);
        Assert.Same(_p, copy.a);
        Assert.Equal(1, copy.playerId);

        var triangle = new Triangle(line, new Line(_q, _r, 0), new Line(_r, _p, 0), 1);
        var triangleCopy = (Triangle)triangle.Clone();
        // Both triangles refer to one InsideLines object, so a change to its content shows in the
        // copy and the source alike.
        Assert.Same(triangle.InsideLines, triangleCopy.InsideLines);
        Assert.Equal(triangle, triangleCopy);

        var dot = (Dot)_q.Clone();
        Assert.NotSame(_q, dot);
        Assert.Equal(_q, dot);
    }

    [Fact]
    public void Text_forms_name_the_coordinates()
    {
        var line = new Line(_p, new Dot(1, 2), 0);
        Assert.Equal("(2,3)", new Dot(2, 3).ToString());
        Assert.Equal("[(0,0)->(1,2)]", line.ToString());
        Assert.Equal(
            "[(0,0) (1,0) (0,1)]",
            new Triangle(new Line(_p, _q, 0), new Line(_q, _r, 0), new Line(_r, _p, 0), 0).ToString());
    }
}
