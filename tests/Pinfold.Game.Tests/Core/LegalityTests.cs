/*
 * Tests which lines a board permits and what it records about those drawn. A pair can be barred by
 * a dot between its ends, by a drawn line that crosses or repeats it, or by an end that is covered
 * or surrounded; the tests take these causes separately through NotAllowed, Allowed,
 * GetAvailableDots and LegalLines. For empty boards the answers are also compared with a reference
 * probe and with plain geometry. The remaining tests cover AddLine's refusals, copying a board,
 * owner numbers and the text form.
 */
using System.Linq;
using Pinfold.Core;
using Pinfold.Game.Reference;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.Core;

public class LegalityTests
{
    [Fact]
    public void A_new_board_lays_its_dots_out_row_by_row()
    {
        var board = Boards.Empty(3);

        Assert.Equal(9, board.DotsList.Count);
        // The index is y * width + x, so (2,1) on a board of width 3 is at 1 * 3 + 2 = 5.
        Assert.Same(board.DotsList[5], board.GetDot(2, 1));
        Assert.Equal(new Dot(2, 1), board.GetDot(2, 1));
        // The area spans the outer dots, (3 - 1) * (3 - 1) = 4, and is not the number of dots.
        Assert.Equal(4f, board.totalArea);
        Assert.Equal(0f, board.PlayerFillA);
        Assert.Equal(0f, board.PlayerFillB);
    }

    [Fact]
    public void From_a_corner_of_an_empty_board_only_dots_with_one_between_are_barred()
    {
        var board = Boards.Empty(5);
        var corner = board.GetDot(0, 0);
        // Each of these has a dot on the way, for example (1,2) on the way to (2,4).
        var barred = new[] { (2, 0), (3, 0), (4, 0), (0, 2), (0, 3), (0, 4), (2, 2), (3, 3), (4, 4), (2, 4), (4, 2) };

        Assert.Equal(barred.ToHashSet(), Boards.CoordinateSet(board.NotAllowed(corner)));

        var allowed = board.Allowed(corner);
        // The 25 dots less the 11 barred leave 14. That count includes the corner itself, since
        // Allowed keeps the dot it starts from.
        Assert.Equal(14, allowed.Count);
        Assert.Contains(corner, allowed);
        Assert.DoesNotContain(allowed, d => barred.Contains((d.x, d.y)));
    }

    [Fact]
    public void An_empty_board_bars_exactly_the_pairs_the_half_step_probe_finds_a_dot_between()
    {
        for (int size = 3; size <= 10; size++)
        {
            var board = Boards.Empty(size);
            foreach (var from in board.DotsList)
            {
                var barred = board.NotAllowed(from);
                foreach (var to in board.DotsList.Where(d => !ReferenceEquals(d, from)))
                {
                    // The probe is tested against the geometry first, so that a mismatch between
                    // those two is not mistaken for a wrong answer from NotAllowed.
                    bool probed = ReferenceRules.DotsBetweenByProbe(board, from, to) > 0;
                    bool dotOnSegment = board.DotsList.Any(r => StrictlyBetween(from, r, to));
                    Assert.True(probed == dotOnSegment, $"{size}x{size}: the probe from {from} to {to}");
                    Assert.True(probed == barred.Contains(to), $"{size}x{size}: {from} to {to}");
                }
            }
        }
    }

    /// <summary>
    /// The first four numbers are the drawn line, the next four the pair tried. At x = 1 the line
    /// (0,0) to (2,1) has y = 0.5 and so cuts the pair (1,0), (1,1), while (0,1) to (2,2) has y =
    /// 1.5 there, beyond the pair's end at y = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 2, 0, 0, 1, 2, false)] // the drawn line itself
    [InlineData(0, 0, 1, 2, 1, 2, 0, 0, false)] // and its reverse
    [InlineData(0, 0, 1, 2, 0, 0, 1, 1, true)] // only an end is shared
    [InlineData(0, 1, 1, 0, 0, 0, 1, 1, false)] // crossing
    [InlineData(0, 1, 1, 0, 0, 0, 1, 0, true)] // meeting at the end (1,0)
    [InlineData(0, 0, 2, 1, 1, 0, 1, 1, false)] // crossing between lattice points
    [InlineData(1, 1, 2, 1, 0, 1, 1, 1, true)] // end to end on one row
    [InlineData(0, 1, 2, 2, 1, 0, 1, 1, true)] // near miss above the drawn line
    public void A_drawn_line_bars_what_crosses_touches_or_repeats_it(
        int lx1, int ly1, int lx2, int ly2, int fx, int fy, int tx, int ty, bool allowed)
    {
        var board = Boards.Empty(4);
        Boards.Draw(board, PlayerType.PlayerA, lx1, ly1, lx2, ly2);

        var from = board.GetDot(fx, fy);
        var to = board.GetDot(tx, ty);
        Assert.Equal(!allowed, board.NotAllowed(from).Contains(to));
        Assert.Equal(!allowed, board.NotAllowed(to).Contains(from));
    }

    /// <summary>
    /// The cross product is zero only when r lies on the line through both ends, and the ranges
    /// then keep it within the segment. From (0,0) to (2,4), the dot (1,2) gives 2 * 2 - 4 * 1 = 0,
    /// but (1,1) gives 2 * 1 - 4 * 1 = -2. The ends are left out by reference, so the three dots
    /// must come from the same board.
    /// </summary>
    private static bool StrictlyBetween(Dot from, Dot r, Dot to) =>
        !ReferenceEquals(r, from) && !ReferenceEquals(r, to)
        && ((to.x - from.x) * (r.y - from.y)) - ((to.y - from.y) * (r.x - from.x)) == 0
        && System.Math.Min(from.x, to.x) <= r.x && r.x <= System.Math.Max(from.x, to.x)
        && System.Math.Min(from.y, to.y) <= r.y && r.y <= System.Math.Max(from.y, to.y);

    [Fact]
    public void AddLine_refuses_a_pair_already_joined_in_either_order_by_either_player()
    {
        var board = Boards.Empty(3);
        var p = board.GetDot(0, 0);
        var q = board.GetDot(1, 2);
        var line = board.AddLine(p, q, PlayerType.PlayerA);

        Assert.NotNull(line);
        Assert.Same(line, board.AreDotsConnected(q, p));
        // A refusal is a null result, and Lines stays as it was. Neither the order of the ends nor
        // the player makes the pair a new one.
        Assert.Null(board.AddLine(p, q, PlayerType.PlayerB));
        Assert.Null(board.AddLine(q, p, PlayerType.PlayerA));
        Assert.Single(board.Lines);
    }

    [Fact]
    public void AddLine_refuses_a_line_from_a_dot_to_itself()
    {
        var board = Boards.Empty(3);
        var dot = board.GetDot(1, 1);

        Assert.Null(board.AddLine(dot, dot, PlayerType.PlayerA));
        Assert.Empty(board.Lines);
    }

    [Fact]
    public void Covered_dots_are_barred_from_everywhere_and_start_nothing()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 2, 1), (2, 1, 1, 2), (1, 2, 0, 0));
        var inside = board.GetDot(1, 1);

        Assert.Contains(inside, board.DotCovered);
        Assert.DoesNotContain(inside, board.GetAvailableDots());
        Assert.All(board.DotsList, d => Assert.Contains(inside, board.NotAllowed(d)));
        // Allowed includes its start dot on an empty board, but for a covered start even that is
        // left out.
        Assert.DoesNotContain(inside, board.Allowed(inside));
    }

    [Fact]
    public void No_line_may_start_from_a_covered_dot_though_it_would_reach_a_corner_untouched()
    {
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 2, 1), (2, 1, 1, 2), (1, 2, 0, 0));
        var inside = board.GetDot(1, 1);
        var corner = board.GetDot(0, 0);

        // From the covered centre to a corner of its own triangle no side is crossed; only the cover bars it.
        Assert.False(LegalLines.IsLegal(board, inside, corner));
        Assert.False(LegalLines.IsLegal(board, corner, inside));
    }

    [Fact]
    public void A_dot_on_the_fully_surrounded_list_alone_is_barred_from_everywhere_and_starts_nothing()
    {
        // Drawn play puts a surrounded dot on both lists; the surrounded list must bar it on its own too.
        Assert.Contains(StarBoards.SurroundedCentre().GetDot(1, 1), StarBoards.SurroundedCentre().Dots360);
        var board = Boards.Empty(4);
        var surrounded = board.GetDot(1, 1);
        // The list is filled by hand and no line is drawn, so no triangle covers the dot. On this
        // empty board (1,1) to (1,0) would otherwise be legal, which leaves the surrounded list as
        // the only cause of the refusal.
        board.Dots360.Add(surrounded);

        Assert.DoesNotContain(surrounded, board.GetAvailableDots());
        Assert.All(board.DotsList, d => Assert.Contains(surrounded, board.NotAllowed(d)));
        Assert.False(LegalLines.IsLegal(board, surrounded, board.GetDot(1, 0)));
        Assert.False(LegalLines.IsLegal(board, board.GetDot(1, 0), surrounded));
    }

    [Fact]
    public void DotsConnected_lists_each_used_dot_once_in_order_of_first_use()
    {
        var board = Boards.Empty(3);
        // The first line gives (1,1) and (0,0), the second adds (2,1), and the third has only dots
        // already listed.
        Boards.Draw(board, PlayerType.PlayerA, (1, 1, 0, 0), (0, 0, 2, 1), (2, 1, 1, 1));

        Assert.Equal(new[] { (1, 1), (0, 0), (2, 1) }, Boards.Coordinates(board.DotsConnected()));
    }

    [Fact]
    public void A_copy_shares_the_objects_but_not_the_lists_and_forgets_the_fully_surrounded_dots()
    {
        var board = StarBoards.SurroundedCentre();
        // The copy has lists of its own that hold the same objects, so clearing them leaves the
        // source intact. Dots360 starts empty in it, but DotCovered is carried over, so the centre
        // still counts as covered.
        var copy = new Dots(board, "Copy");

        Assert.Equal(board.DotsList, copy.DotsList);
        Assert.Same(board.DotsList[4], copy.DotsList[4]);
        Assert.Same(board.Lines[0], copy.Lines[0]);
        Assert.Same(board.Triangles[0], copy.Triangles[0]);
        Assert.Equal(board.PlayerFillA, copy.PlayerFillA);
        Assert.Equal(board.totalArea, copy.totalArea);
        Assert.NotEmpty(board.Dots360);
        Assert.Empty(copy.Dots360);
        Assert.Contains(board.GetDot(1, 1), copy.DotCovered);

        copy.Lines.Clear();
        copy.Triangles.Clear();
        Assert.NotEmpty(board.Lines);
        Assert.NotEmpty(board.Triangles);
    }

    [Theory]
    [InlineData(PlayerType.PlayerA, 0)]
    [InlineData(PlayerType.PlayerB, 1)]
    [InlineData(PlayerType.None, -1)]
    public void Owners_are_stored_as_integers(PlayerType player, int id)
    {
        var board = Boards.Empty(2);
        Assert.Equal(id, board.PlayerTypeToInt(player));
        Assert.Equal(player, board.IntToPlayerType(id));
        // A number that belongs to no player, such as 7, reads as None instead of throwing.
        Assert.Equal(PlayerType.None, board.IntToPlayerType(7));
    }

    [Fact]
    public void The_text_dump_lists_lines_and_triangles()
    {
        var board = Boards.Empty(2);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1), (0, 1, 0, 0));

        // Lines appear in drawing order with their ends as drawn, and the triangle begins with the
        // ends of its closing line. The space after each bracketed entry, even the last, is part
        // of the format.
        Assert.Equal(
            "Test\nDotsList Count:4\nLines: [(0,0)->(1,0)] [(1,0)->(0,1)] [(0,1)->(0,0)] \nTriangles Count:1\n[(0,1) (0,0) (1,0)] ",
            board.ToString());
    }
}
