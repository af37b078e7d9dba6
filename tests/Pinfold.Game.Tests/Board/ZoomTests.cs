/*
 * Sends wheel and finger input to a started board through the headless backend and reads the zoom
 * from the scale of the board's container. Input takes effect on the next step, so each gesture is
 * followed by one before the scale is checked.
 */
using System.Numerics;
using Pinfold.Engine;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Board;

public sealed class ZoomTests
{
    [Fact]
    public void The_wheel_zooms_the_board_between_its_start_size_and_ten_times_that()
    {
        using var s = BoardScreen.Start();
        var board = s.View.boardContainer!;
        var over = s.View.GetDotUIPos(2, 2);
        s.Backend.PointerMove(new Vector2(over.X + 30, over.Y + 30));
        s.Backend.Step();

        s.Backend.Scroll(5f);
        s.Backend.Step();
        // Five units of wheel add 0.5 to the scale of 1, so 0.1 a unit. The next two scrolls would
        // give -3.5 and 51, and are held at 1 and 10.
        Assert.Equal(1.5f, board.localScale.X, 4);

        s.Backend.Scroll(-50f);
        s.Backend.Step();
        Assert.Equal(Vector3.One, board.localScale);

        s.Backend.Scroll(500f);
        s.Backend.Step();
        Assert.Equal(new Vector3(10f), board.localScale);
    }

    [Fact]
    public void A_pinch_spreads_the_board_three_fingers_do_nothing_and_the_wheel_waits_until_all_are_lifted()
    {
        using var s = BoardScreen.Start();
        var board = s.View.boardContainer!;
        s.Backend.PointerDown(new Vector2(-100, 0), 0);
        s.Backend.PointerDown(new Vector2(100, 0), 1);
        s.Backend.Step();
        s.Backend.PointerMove(new Vector2(-105, 0), 0);
        s.Backend.PointerMove(new Vector2(105, 0), 1);
        s.Backend.Step();
        // The fingers move from 200 to 210 apart, and those 10 units add 1 to the scale.
        Assert.Equal(2f, board.localScale.X, 3);

        s.Backend.PointerDown(new Vector2(0, 300), 2);
        s.Backend.PointerMove(new Vector2(-200, 0), 0);
        s.Backend.Step();
        Assert.Equal(2f, board.localScale.X, 3);

        s.Backend.PointerUp(1);
        s.Backend.PointerUp(2);
        s.Backend.Step();
        // Finger 0 is still down, so this scroll is ignored.
        s.Backend.Scroll(5f);
        s.Backend.Step();
        Assert.Equal(2f, board.localScale.X, 3);

        s.Backend.PointerUp(0);
        s.Backend.Step(2);
        s.Backend.PointerMove(new Vector2(0, 0), 0);
        s.Backend.Scroll(5f);
        s.Backend.Step();
        // With all fingers up the same scroll counts again: 2 + 0.5.
        Assert.Equal(2.5f, board.localScale.X, 3);
    }
}
