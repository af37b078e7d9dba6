/*
 * Drives the whole gameplay screen on the headless engine and checks what the board view draws and
 * which commands taps produce. A test of the screen starts a BoardScreen, which is disposed when
 * the test ends so that the engine is reset. Local moves go in as taps, which the view may drop;
 * other moves go straight into the history through Line, which does not end the local player's
 * turn. Strokes and fades take engine time, so tests call Settle before reading a final state and
 * leave it out where the running animation is the point. Done grows from the start of the screen,
 * set-up lines included.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Board;

public sealed class BoardViewTests
{
    /// <summary>
    /// A row holds the taps as a flat list of x, y pairs, then the expected commands joined with a
    /// bar. The second tap ends a selection either way: 1,1 then 2,1 draws a line with no Select
    /// for (2,1), while 1,1 twice deselects, after which a tap on (3,3) starts a new selection.
    /// </summary>
    public static TheoryData<int[], string> TapCases => new()
    {
        { new[] { 1, 1 }, "Select (1,1)" },
        { new[] { 1, 1, 2, 1 }, "Select (1,1) | Line (1,1)-(2,1)" },
        { new[] { 1, 1, 1, 1 }, "Select (1,1) | Deselect (1,1)" },
        { new[] { 1, 1, 1, 1, 3, 3 }, "Select (1,1) | Deselect (1,1) | Select (3,3)" },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void Taps_on_dots_make_the_commands_of_the_table(int[] taps, string expected)
    {
        using var s = BoardScreen.Start();
        for (int i = 0; i < taps.Length; i += 2)
        {
            s.TapDot(taps[i], taps[i + 1]);
            // Taps are dropped while an animation runs, so the board has to be idle before the
            // next pair.
            s.Settle();
        }

        Assert.Equal(expected, string.Join(" | ", s.Done.Select(Describe)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.7f)]
    [InlineData(2.5f)]
    public void A_tap_lands_on_the_dot_drawn_under_it_at_any_zoom(float scale)
    {
        using var s = BoardScreen.Start();
        // The container is scaled directly, and one frame runs before TapDot asks the view where
        // (3,3) is now drawn. At 2.5 the dot lies 2.5 times as far from the board centre, so a hit
        // test that ignored the scale would miss it.
        s.View.boardContainer!.localScale = new Vector3(scale, scale, 1f);
        s.Backend.Step();

        s.TapDot(3, 3);

        Assert.Equal("Select (3,3)", Describe(Assert.Single(s.Done)));
    }

    [Fact]
    public void Taps_are_dropped_outside_the_local_turn_and_while_an_animation_runs()
    {
        using var s = BoardScreen.Start();
        // Lays two sides of the triangle (0,0), (1,0), (0,1) for the opponent. Done is cleared
        // afterwards so that the counts below cover the taps alone.
        s.Line(PlayerType.PlayerB, 0, 0, 1, 0);
        s.Line(PlayerType.PlayerB, 1, 0, 0, 1);
        s.Settle();
        s.Done.Clear();

        // These two taps add a Select and the closing Line. The stroke is still running when (3,3)
        // is tapped, so the count stays at two.
        s.TapDot(0, 0);
        s.TapDot(0, 1);
        Assert.False(s.View.CanDraw);
        s.TapDot(3, 3);
        Assert.Equal(2, s.Done.Count);
        Assert.False(s.ViewOf(3, 3).hoverRing!.enabled);

        // Once the board is idle, (3,3) can be selected: closing a triangle left the turn with the
        // local player.
        s.Settle();
        Assert.True(s.ViewOf(3, 3).hoverRing!.enabled);
        s.TapDot(3, 3);
        Assert.Equal("Select (3,3)", Describe(s.Done[^1]));

        // The line (3,3)-(4,4) closes nothing, so the turn passes, and the slow opponent keeps it
        // for the rest of the test.
        s.TapDot(4, 4);
        s.Settle();
        Assert.False(s.Gm.playerA.IsActive);
        int before = s.Done.Count;
        s.TapDot(2, 2);
        Assert.Equal(before, s.Done.Count);
        Assert.False(s.ViewOf(2, 2).hoverRing!.enabled);
    }

    [Fact]
    public void The_local_selection_dims_the_dots_it_cannot_join_and_makes_them_untappable()
    {
        using var s = BoardScreen.Start();
        // This line separates (0,0) from (1,1), since a segment between those two would cross it
        // at (0.5,0.5). The dot (1,0) is an end of the line and can still be joined to (0,0).
        s.Line(PlayerType.PlayerB, 1, 0, 0, 1);
        s.Settle();

        s.TapDot(0, 0);

        var blocked = s.ViewOf(1, 1);
        Assert.False(blocked.IsClickable);
        Assert.Equal(UIDot.DimmedAlpha, blocked.circle!.color.a, 3);
        Assert.True(blocked.gameObject.activeSelf);
        Assert.True(s.ViewOf(1, 0).IsClickable);
        Assert.Equal(1f, s.ViewOf(1, 0).circle!.color.a);
        Assert.True(s.ViewOf(0, 0).selected!.gameObject.activeSelf);

        // The tap on the blocked dot adds no command and leaves (0,0) selected, so the next tap on
        // (0,0) deselects it and restores the dimmed dot.
        s.TapDot(1, 1);
        Assert.Equal("Line (1,0)-(0,1) | Select (0,0)", string.Join(" | ", s.Done.Select(Describe)));

        s.TapDot(0, 0);
        Assert.True(blocked.IsClickable);
        Assert.Equal(1f, blocked.circle!.color.a);
    }

    [Fact]
    public void An_opponent_selection_highlights_its_dot_and_dims_nothing()
    {
        using var s = BoardScreen.Start();
        s.Line(PlayerType.PlayerB, 1, 0, 0, 1);
        s.Settle();

        // The same selection made by the local player would block (1,1). Run for PlayerB it only
        // turns on the highlight, so dimming depends on who selected.
        s.Gm.ActionManager.Do(new SelectDot(s.Dots, PlayerType.PlayerB, s.Dot(0, 0), 0));

        Assert.True(s.ViewOf(0, 0).selected!.gameObject.activeSelf);
        Assert.True(s.ViewOf(1, 1).IsClickable);
        Assert.Equal(1f, s.ViewOf(1, 1).circle!.color.a);
    }

    [Fact]
    public void A_dot_covered_by_a_triangle_is_hidden_and_comes_back_when_the_line_is_undone()
    {
        using var s = BoardScreen.Start();
        // The dot (1,1) lies strictly inside the triangle (0,0), (2,1), (1,2), which the third
        // line closes. Its whole object is deactivated, unlike a blocked dot, which stays active
        // and is only dimmed.
        s.Line(PlayerType.PlayerB, 0, 0, 2, 1);
        s.Line(PlayerType.PlayerB, 2, 1, 1, 2);
        var closing = s.Line(PlayerType.PlayerB, 1, 2, 0, 0);
        s.Settle();

        Assert.Contains(s.Dot(1, 1), closing.DotsCovered);
        Assert.False(s.ViewOf(1, 1).gameObject.activeSelf);

        s.Gm.ActionManager.Undo(PlayerType.PlayerB);
        s.Settle();
        Assert.True(s.ViewOf(1, 1).gameObject.activeSelf);
        Assert.True(s.ViewOf(1, 1).IsClickable);
    }

    [Fact]
    public void Undone_lines_of_the_local_player_are_counted_and_the_sixth_opens_the_video_offer()
    {
        // The opponent has no thinking delay here, so AcceptsTaps turning true again after the
        // taps means that its reply is on the board.
        using var s = BoardScreen.Start(slowOpponent: false);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(s.Backend.StepUntil(() => s.View.AcceptsTaps, 2_000));
            s.TapDot(i, 0);
            s.TapDot(i, 1);
            Assert.True(s.Backend.StepUntil(() => s.View.AcceptsTaps, 2_000));
            // The board holds one line from each side, as two lines cannot close a triangle and
            // earn another turn. A single Undo removes both, from 2 lines to 0, while UndosCount
            // rises by one.
            int lines = s.Dots.Lines.Count;
            s.View.Undo();
            Assert.Equal(i + 1, s.Gm.UndosCount);
            Assert.Equal(lines - 2, s.Dots.Lines.Count);
            s.Settle();
            Assert.Empty(s.View.LineViews);
        }

        // Five undos are now spent. The sixth leaves the lines and the counter alone and shows the
        // video panel, until UndoAllowedForVideo lets the same call take back the pair.
        s.TapDot(0, 0);
        s.TapDot(0, 1);
        Assert.True(s.Backend.StepUntil(() => s.View.AcceptsTaps, 2_000));
        int before = s.Dots.Lines.Count;
        s.View.Undo();

        Assert.Equal(before, s.Dots.Lines.Count);
        Assert.Equal(5, s.Gm.UndosCount);
        Assert.True(s.Objects.VideoPanel.gameObject.activeSelf);
        Assert.Equal(PanelStates.PanelShow, s.Objects.VideoPanel.CurrentState);

        s.Gm.UndoAllowedForVideo = true;
        s.View.Undo();
        Assert.Equal(before - 2, s.Dots.Lines.Count);
    }

    [Fact]
    public void After_the_match_every_dot_is_at_full_colour_and_none_takes_a_tap()
    {
        using var s = BoardScreen.Start();
        s.Line(PlayerType.PlayerB, 1, 0, 0, 1);
        s.Settle();
        // Selecting (0,0) dims (1,1) behind the line, so the loop below has a dimmed dot whose
        // colour must be restored.
        s.TapDot(0, 0);

        s.Gm.PlayerWins(s.Gm.playerA, 0.6f, "over");

        foreach (var dot in s.Dots.DotsList)
        {
            var view = s.ViewOf(dot.x, dot.y);
            Assert.False(view.IsClickable);
            Assert.Equal(1f, view.circle!.color.a);
        }

        int lines = s.Dots.Lines.Count;
        s.View.Undo();
        Assert.Equal(lines, s.Dots.Lines.Count);
    }

    [Fact]
    public void A_three_by_three_board_without_padding_puts_dots_on_corners_edge_midpoints_and_centre()
    {
        // The padding is cleared while the screen is being built. Local positions are measured
        // from the board centre, so x = 0, 1, 2 give -half, 0 and +half.
        using var s = BoardScreen.Start(3, arrange: o => o.View.xPadding = o.View.yPadding = 0f);
        float half = GameplayView.BoardSize / 2f;

        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                var local = s.ViewOf(x, y).transform.localPosition;
                Assert.Equal((x - 1) * half, local.X, 3);
                Assert.Equal((y - 1) * half, local.Y, 3);
            }
        }
    }

    [Fact]
    public void A_line_closing_two_triangles_fades_both_in_and_colours_their_sides()
    {
        using var s = BoardScreen.Start();
        // Draws the four sides of a unit square. The diagonal then closes (0,0), (1,0), (1,1) and
        // (0,0), (1,1), (0,1) with one line.
        s.Line(PlayerType.PlayerB, 0, 0, 1, 0);
        s.Line(PlayerType.PlayerB, 1, 0, 1, 1);
        s.Line(PlayerType.PlayerB, 1, 1, 0, 1);
        s.Line(PlayerType.PlayerB, 0, 1, 0, 0);
        s.Settle();

        var diagonal = s.Line(PlayerType.PlayerA, 0, 0, 1, 1);
        Assert.Equal(2, diagonal.Triangles.Count);
        // Waits until both views exist, then stops part way through the fade. Equal alphas show
        // that the two fade together and not one after the other.
        Assert.True(s.Backend.StepUntil(() => s.View.TriangleViews.Count == 2, 2_000));
        s.Backend.StepSeconds(0.15f);
        var alphas = s.View.TriangleViews.Values.Select(Tint).Select(c => c.a).ToList();
        Assert.All(alphas, a => Assert.InRange(a, 0.05f, 0.95f));
        Assert.Equal(alphas[0], alphas[1]);

        s.Settle();
        var mine = s.View.gameColors.playerA;
        Assert.All(s.View.TriangleViews.Values, t => Assert.Equal(mine, Tint(t)));
        // PlayerB drew the four sides, yet they now border PlayerA's triangles and must take that
        // colour at both ends.
        foreach (var line in s.Dots.Lines)
        {
            var renderer = s.View.LineViews[line].GetComponent<LineRenderer>()!;
            Assert.Equal((mine, mine), (renderer.startColor, renderer.endColor));
        }
    }

    [Fact]
    public void An_older_line_inside_a_new_triangle_is_hidden_and_shown_again_on_undo()
    {
        using var s = BoardScreen.Start();
        // Both ends lie inside the triangle (0,0), (3,1), (2,3), and so does the whole line.
        var inner = s.Line(PlayerType.PlayerB, 1, 1, 2, 1).Line!;
        s.Line(PlayerType.PlayerB, 0, 0, 3, 1);
        s.Line(PlayerType.PlayerB, 3, 1, 2, 3);
        s.Settle();

        var closing = s.Line(PlayerType.PlayerA, 2, 3, 0, 0);
        s.Settle();
        Assert.Single(closing.Triangles);
        var innerRenderer = s.View.LineViews[inner].GetComponent<LineRenderer>()!;
        Assert.False(innerRenderer.enabled);
        Assert.All(new[] { closing.Triangles[0].l1, closing.Triangles[0].l2, closing.Triangles[0].l3 },
            side => Assert.True(s.View.LineViews[side].GetComponent<LineRenderer>()!.enabled));

        s.Gm.ActionManager.Undo(PlayerType.PlayerA);
        s.Settle();
        // The renderer was fetched before the undo, so this holds only if the view was switched
        // off and kept, not destroyed and built again.
        Assert.True(innerRenderer.enabled);
        Assert.Empty(s.View.TriangleViews);
        Assert.False(s.View.LineViews.ContainsKey(closing.Line!));
    }

    [Fact]
    public void A_line_arriving_during_a_stroke_waits_for_it_then_draws_to_its_own_end()
    {
        using var s = BoardScreen.Start();
        s.Line(PlayerType.PlayerB, 0, 0, 4, 1);
        // There is no Settle before this line, so it reaches the view during the first stroke and
        // has no line view of its own yet.
        var second = s.Line(PlayerType.PlayerA, 2, 2, 3, 3);
        Assert.Single(s.View.LineViews);
        Assert.False(s.View.CanDraw);

        s.Settle();
        Assert.Equal(2, s.View.LineViews.Count);
        var renderer = s.View.LineViews[second.Line!].GetComponent<LineRenderer>()!;
        var end = s.ViewOf(3, 3).transform.localPosition;
        Assert.Equal(end.X, renderer.GetPosition(1).X, 2);
        Assert.Equal(end.Y, renderer.GetPosition(1).Y, 2);
    }

    [Fact]
    public void A_line_undone_while_it_still_grows_leaves_the_board_free_for_the_next_line()
    {
        using var s = BoardScreen.Start();
        s.TapDot(0, 0);
        s.TapDot(4, 1);
        Assert.False(s.View.CanDraw);
        // The undo lands in the middle of the stroke. A view that went on waiting for the removed
        // line would keep CanDraw false and hold back the next one.
        s.Gm.ActionManager.Undo(PlayerType.PlayerA);
        s.Settle();

        Assert.True(s.View.CanDraw);
        Assert.Empty(s.View.LineViews);
        var next = s.Line(PlayerType.PlayerB, 2, 2, 3, 3);
        s.Settle();
        var end = s.ViewOf(3, 3).transform.localPosition;
        Assert.Equal(end.X, s.View.LineViews[next.Line!].GetComponent<LineRenderer>()!.GetPosition(1).X, 2);
    }

    /// <summary>
    /// For (1.9,0.2) the edge from (0,0) to (2,1) is at y = 0.95, so the point is below the
    /// triangle, and its unit cell (1,0) is no corner. The last row fails in the same way:
    /// (0.5,0.5) is in cell (0,0), while the nearest corner is (1,1).
    /// </summary>
    public static TheoryData<Vector2[], Vector2, bool> ContainsCases => new()
    {
        { Triangle(0, 0, 2, 1, 1, 2), new Vector2(1, 1), true },
        { Triangle(0, 0, 2, 1, 1, 2), new Vector2(3, 3), false },
        { Triangle(0, 0, 2, 1, 1, 2), new Vector2(1.9f, 0.2f), false },
        // Outside the edge from (0, 0) to (2, 1), but in the unit cell of the corner (0, 0).
        { Triangle(0, 0, 2, 1, 1, 2), new Vector2(0.9f, 0.1f), true },
        { Triangle(0, 0, 2, 1, 1, 2), new Vector2(2, 1), true },
        { Triangle(1, 1, 3, 1, 1, 3), new Vector2(0.5f, 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(ContainsCases))]
    public void ContainsPoint_is_the_even_odd_test_with_its_corner_rule(Vector2[] poly, Vector2 p, bool inside) =>
        Assert.Equal(inside, DotsVizualiser.ContainsPoint(poly, p));

    private static Vector2[] Triangle(float ax, float ay, float bx, float by, float cx, float cy) =>
        [new(ax, ay), new(bx, by), new(cx, cy)];

    private static Color Tint(GameObject triangle) => triangle.GetComponent<MeshRenderer>()!.sharedMaterial!.color;

    /// <summary>
    /// Gives the short text the tables compare. The dot of a deselection is taken from the first
    /// "(x,y)" in the command's own text, so that format must stay free of spaces. Another kind of
    /// command appears under its type name and makes the comparison fail visibly.
    /// </summary>
    private static string Describe(IAction a) => a switch
    {
        SelectDot sd => $"Select {sd.Selected}",
        DeselectDot dd => "Deselect " + System.Text.RegularExpressions.Regex.Match(dd.ToString(), @"\(\d+,\d+\)").Value,
        MakeLine ml => $"Line {ml.A}-{ml.B}",
        _ => a.GetType().Name,
    };
}
