/*
 * Drawn lines close triangles, and these tests pin down what follows: who owns the triangle, how
 * much fill it adds, and which dots become covered or fully surrounded. Most tests draw on a small
 * empty board through Boards.Draw and inspect both the returned command and the board; a few call
 * AddTriangle, RemoveTriangle or Angle directly. The last ones check the searches over lines,
 * ConnectedLines and GetAlmostTriangles. Fills are fractions of the board's area, which is 4 on
 * the 3 x 3 board used most.
 */
using System.Linq;
using Pinfold.Core;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.Core;

public class TriangleClosureTests
{
    [Fact]
    public void The_closing_line_fills_the_triangle_for_whoever_drew_it()
    {
        // PlayerA draws two sides and PlayerB the third, so the whole triangle goes to PlayerB,
        // whose id is 1. Its area of 0.5 over the board's 4 gives 0.125.
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1));
        var closing = Boards.Draw(board, PlayerType.PlayerB, 0, 1, 0, 0);

        var triangle = Assert.Single(closing.Triangles);
        Assert.Equal(1, triangle.playerId);
        Assert.Equal(0.5f, board.ComputeArea(triangle));
        Assert.Equal(0.125f, board.PlayerFillB);
        Assert.Equal(0f, board.PlayerFillA);
        Assert.Empty(board.DotCovered);
    }

    [Fact]
    public void A_diagonal_of_a_drawn_square_closes_both_halves()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1), (0, 1, 0, 0));
        // One line closes two triangles of 0.5 each, so the fill rises by 1 / 4 = 0.25.
        var diagonal = Boards.Draw(board, PlayerType.PlayerB, 0, 0, 1, 1);

        Assert.Equal(2, diagonal.Triangles.Count);
        Assert.All(diagonal.Triangles, t => Assert.Equal(1, t.playerId));
        // Corner keys are sorted before comparing, so the order in which the two halves are found
        // does not matter.
        Assert.Equal(
            new[] { "0,0 0,1 1,1", "0,0 1,0 1,1" },
            diagonal.Triangles.Select(Boards.CornerKey).OrderBy(k => k));
        Assert.Equal(0.25f, board.PlayerFillB);
    }

    [Fact]
    public void A_triangle_covers_the_dots_inside_it()
    {
        var board = Boards.Empty(3);
        // Index 2 is the third command, the one that closes the triangle. The doubled area is 2 *
        // 2 - 1 * 1 = 3, hence 1.5 below.
        var closing = Boards.Draw(board, PlayerType.PlayerB, (0, 0, 2, 1), (2, 1, 1, 2), (1, 2, 0, 0))[2];

        Assert.Equal(1.5f, board.ComputeArea(closing.Triangles[0]));
        Assert.Equal(new[] { (1, 1) }, Boards.Coordinates(closing.DotsCovered));
        Assert.Equal(new[] { (1, 1) }, Boards.Coordinates(board.DotCovered));
        // Lying inside a triangle covers a dot but does not make it surrounded: no triangle has a
        // corner at (1,1), so its angle sum stays zero.
        Assert.Empty(board.Dots360);
    }

    [Fact]
    public void A_triangle_around_a_filled_one_is_not_awarded_while_its_neighbour_is()
    {
        var board = Boards.Empty(3);
        // The third line closes (0,0) (2,1) (1,1) and the fifth closes (0,0) (1,1) (1,2), each of
        // area 0.5. Only the third part of the outline is still open.
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 2, 1), (2, 1, 1, 1), (1, 1, 0, 0), (1, 1, 1, 2), (1, 2, 0, 0));
        Assert.Equal(2, board.Triangles.Count);

        // Closes (1,1) (2,1) (1,2), and also the outline (0,0) (2,1) (1,2) around both filled triangles.
        var closing = Boards.Draw(board, PlayerType.PlayerB, 2, 1, 1, 2);

        Assert.Equal(new[] { "1,1 1,2 2,1" }, closing.Triangles.Select(Boards.CornerKey));
        Assert.Equal(new[] { (1, 1) }, Boards.Coordinates(board.Dots360)); // 135 + 135 + 90 degrees
        // Only the small triangle counts, 0.5 / 4. Awarding the outline too would count its 1.5 a
        // second time, on top of the three parts that already make it up.
        Assert.Equal(0.125f, board.PlayerFillB);
    }

    [Fact]
    public void A_line_closing_nothing_finds_no_triangle()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 2, 1));
        var line = Boards.Draw(board, PlayerType.PlayerA, 2, 1, 2, 2);

        Assert.Empty(line.Triangles);
        Assert.Empty(board.Triangles);
    }

    [Fact]
    public void AddTriangle_of_a_triangle_already_on_the_board_changes_nothing()
    {
        var board = Boards.Empty(3);
        var closing = Boards.Draw(board, PlayerType.PlayerB, (0, 0, 1, 0), (1, 0, 0, 1), (0, 1, 0, 0))[2];
        var t = closing.Triangles[0];
        // The same three sides in another order and with another player's id still count as the
        // same triangle. AddTriangle answers null and neither player's fill moves.
        var same = new Triangle(t.l3, t.l1, t.l2, 0);

        Assert.Null(board.AddTriangle(same, null));
        Assert.Single(board.Triangles);
        Assert.Equal(0f, board.PlayerFillA);
        Assert.Equal(0.125f, board.PlayerFillB);
    }

    [Fact]
    public void RemoveTriangle_takes_the_area_off_and_ignores_a_triangle_not_on_the_board()
    {
        var board = Boards.Empty(3);
        var closing = Boards.Draw(board, PlayerType.PlayerB, (0, 0, 1, 0), (1, 0, 0, 1), (0, 1, 0, 0))[2];
        var t = closing.Triangles[0];

        board.RemoveTriangle(t);
        // The second removal must find nothing to do; subtracting the area again would leave the
        // fill at -0.125.
        board.RemoveTriangle(t);

        Assert.Empty(board.Triangles);
        Assert.Equal(0f, board.PlayerFillB);
    }

    [Fact]
    public void Eight_right_angled_triangles_around_a_dot_surround_it_fully()
    {
        var board = StarBoards.SurroundedCentre(out var commands);
        var centre = board.GetDot(1, 1);

        Assert.Equal(360f, board.Is360Covered(centre));
        Assert.Equal(new[] { (1, 1) }, Boards.Coordinates(board.Dots360));
        Assert.Equal(new[] { (1, 1) }, Boards.Coordinates(board.DotCovered));
        // The centre is covered by the last command of the star, the one that completes the 360
        // degrees.
        Assert.Equal(new[] { (1, 1) }, Boards.Coordinates(commands[^1].DotsCovered));
        Assert.DoesNotContain(centre, board.GetAvailableDots());
        // Nine dots less the surrounded centre leave eight to draw from.
        Assert.Equal(8, board.GetAvailableDots().Count);
    }

    /// <summary>
    /// Each row holds the dot's x and y, the triangles as six numbers (x and y of the three
    /// corners), the expected sum and whether the dot ends up surrounded. 359.99997 is the
    /// single-precision number just below 360, so one rounding step decides the outcome.
    /// </summary>
    public static TheoryData<int, int, int[][], float, bool> RoundedSums => new()
    {
        // Corners listed as a, b, c: which formula measures the dot's angle depends on its place.
        // 360 in theory, 359.99997 as computed: open, though clamping everywhere or rounding later would close it.
        { 5, 4, new[] { new[] { 4, 2, 3, 1, 5, 4 }, new[] { 4, 2, 7, 7, 5, 4 }, new[] { 5, 4, 2, 0, 7, 7 }, new[] { 5, 4, 2, 0, 3, 1 } }, 359.99997f, false },
        // 360 as computed; with the two formulas swapped it would fall short.
        { 2, 4, new[] { new[] { 2, 4, 2, 5, 1, 6 }, new[] { 2, 4, 3, 1, 1, 6 }, new[] { 2, 5, 3, 1, 2, 4 } }, 360f, true },
    };

    [Theory]
    [MemberData(nameof(RoundedSums))]
    public void Angle_sums_keep_their_single_precision_rounding(int x, int y, int[][] corners, float sum, bool surrounded)
    {
        var board = Boards.Empty(8);
        var dots360 = new System.Collections.Generic.List<Dot>();
        foreach (var c in corners)
        {
            var (a, b, third) = (board.GetDot(c[0], c[1]), board.GetDot(c[2], c[3]), board.GetDot(c[4], c[5]));
            // Triangles are built from fresh lines and added directly, without drawing, so corner
            // order is under the test's control. AddTriangle puts the dots it finds surrounded
            // into the list passed to it.
            board.AddTriangle(new Triangle(new Line(a, b, 1), new Line(b, third, 1), new Line(third, a, 1), 1), dots360);
        }

        var dot = board.GetDot(x, y);
        // Compared without a tolerance on purpose: any reordering of the float arithmetic that
        // changes the last bit must show up here.
        Assert.Equal(sum, board.Is360Covered(dot));
        Assert.Equal(surrounded, dots360.Contains(dot));
    }

    /// <summary>
    /// Each row gives two vectors and the angle between them. For (1,0) and (1,1) the cosine is 1 /
    /// sqrt(2), which is 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1, 90f)]
    [InlineData(1, 0, 1, 1, 45f)]
    [InlineData(1, 0, -1, 0, 180f)]
    [InlineData(1, 0, 1, 0, 0f)]
    [InlineData(0, 0, 1, 0, 90f)] // a zero vector normalises to zero: the arc cosine of 0
    public void Angle_is_in_degrees(float ux, float uy, float vx, float vy, float degrees)
    {
        var board = Boards.Empty(2);
        Assert.Equal(degrees, board.Angle(new(ux, uy), new(vx, vy)), 4);
    }

    [Fact]
    public void The_angle_sum_counts_only_triangles_cornered_at_the_dot()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1), (0, 1, 0, 0));

        // The triangle has its right angle at (0,0) and 45 degrees at the other two corners. (1,1)
        // is no corner of it and gets exactly zero.
        Assert.Equal(90f, board.Is360Covered(board.GetDot(0, 0)), 4);
        Assert.Equal(45f, board.Is360Covered(board.GetDot(1, 0)), 4);
        Assert.Equal(45f, board.Is360Covered(board.GetDot(0, 1)), 4);
        Assert.Equal(0f, board.Is360Covered(board.GetDot(1, 1)));
    }

    [Fact]
    public void FillFor_reads_PlayerA_and_PlayerB_for_anyone_else()
    {
        var board = Boards.Empty(3);
        // The fills are set by hand to two different values, so the result shows which one was
        // read.
        board.PlayerFillA = 0.25f;
        board.PlayerFillB = 0.75f;

        Assert.Equal(0.25f, board.FillFor(PlayerType.PlayerA));
        Assert.Equal(0.75f, board.FillFor(PlayerType.PlayerB));
        Assert.Equal(0.75f, board.FillFor(PlayerType.None));
    }

    [Fact]
    public void ConnectedLines_of_a_side_stop_at_the_first_line_sharing_its_triangle()
    {
        var board = Boards.Empty(3);
        var lines = Boards.Draw(
            board, PlayerType.PlayerA, (0, 0, 0, 1), (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 0), (1, 1, 1, 2), (0, 1, 1, 2))
            .Select(c => c.Line!).ToList();
        Assert.Single(board.Triangles); // (0,0) (1,0) (1,1), sides 1, 2 and 3

        // Line 4 is no side: every line meeting it is listed, with the end they share.
        var ofFree = board.ConnectedLines(lines[4]);
        Assert.Equal(new[] { lines[2], lines[3], lines[5] }, ofFree.Select(c => c.l2));
        Assert.Equal(new[] { (1, 1), (1, 1), (1, 2) }, Boards.Coordinates(ofFree.Select(c => c.connected)));

        // Sides 1 and 3 meet lines 0, 2 and 3, but the scan ends at the first side of their triangle.
        Assert.Equal(new[] { lines[0] }, board.ConnectedLines(lines[1]).Select(c => c.l2));
        Assert.Equal(new[] { lines[0] }, board.ConnectedLines(lines[3]).Select(c => c.l2));
    }

    [Fact]
    public void Almost_triangles_are_pairs_whose_missing_side_may_still_be_drawn()
    {
        var board = Boards.Empty(3);
        // The first two lines share (1,0) and the last two share (2,1). The groups do not touch,
        // so there are just two pairs to complete.
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 1, 1), (2, 2, 2, 1), (2, 1, 1, 2));

        // (0,0)-(1,0)-(1,1) lacks (0,0)-(1,1); (2,2)-(2,1)-(1,2) lacks (2,2)-(1,2). Each is listed from both its lines.
        var missing = board.GetAlmostTriangles()
            .Select(c => string.Join(" ", Boards.Coordinates(c.MissingLine()).OrderBy(p => p)))
            .ToList();
        Assert.Equal(
            new[] { "(0, 0) (1, 1)", "(0, 0) (1, 1)", "(1, 2) (2, 2)", "(1, 2) (2, 2)" },
            missing.OrderBy(m => m));
    }

    [Fact]
    public void An_almost_triangle_whose_missing_side_is_blocked_is_left_out()
    {
        var board = Boards.Empty(3);
        // All three lines meet at (1,0), which gives three pairs. Only the pair of the first two
        // lines has a blocked missing side; the other two lack (0,0)-(0,1) and (0,1)-(1,1), which
        // cross nothing.
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 1, 1), (0, 1, 1, 0));

        // (0,0)-(1,1) would cross (0,1)-(1,0); (1,1)-(0,1) is still open for the pair through (0,1) and (1,1).
        var missing = board.GetAlmostTriangles()
            .Select(c => string.Join(" ", Boards.Coordinates(c.MissingLine()).OrderBy(p => p)))
            .Distinct()
            .ToList();
        Assert.Equal(new[] { "(0, 0) (0, 1)", "(0, 1) (1, 1)" }, missing.OrderBy(m => m));
    }
}
