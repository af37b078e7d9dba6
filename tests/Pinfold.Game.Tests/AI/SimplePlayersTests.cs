/*
 * Tests the players that need no deep search: the random AIDumb, the opportunist that completes a
 * triangle, the scripted MoverStatic and the delays of AIMultiplayerFake. Ready binds a player to
 * a board and a side, and Ends turns its answer into coordinates. Where chance is involved, a test
 * seeds Random, notes what should follow, and seeds again before the call it judges, so the number
 * of draws can be checked as well as the result.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Tests.AI;

public sealed class SimplePlayersTests
{
    /// <summary>
    /// Returns the player in its own type, so a test can go on to set members such as moveList
    /// without a cast.
    /// </summary>
    private static T Ready<T>(T player, Dots board, PlayerType side = PlayerType.PlayerB)
        where T : Mover
    {
        player.Init(board, new ActionsManager(), null);
        player.PlayerType = side;
        return player;
    }

    /// <summary>
    /// Keeps the drawing direction; tests that do not care about it sort the two ends themselves.
    /// </summary>
    private static (int, int, int, int) Ends(List<Action> move)
    {
        var line = Assert.IsType<MakeLine>(move[1]);
        return (line.A!.x, line.A.y, line.B!.x, line.B.y);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    public void The_random_player_answers_a_legal_line_from_its_selection(int size, int seed)
    {
        // Cut-offs run from 0 to 27 lines, and the seed moves with them. A small board may run out
        // of lines before the cut-off, which leads to the empty answer below.
        for (int lines = 0; lines < 30; lines += 3)
        {
            var game = RandomGame.Play(size, seed + lines, maxLines: lines);
            var board = game.Board;
            Random.InitState(seed);
            var move = Ready(new AIDumb(), board).Think();
            // PickLine serves as an independent judge of whether a line is left; its own generator
            // leaves the shared Random untouched.
            if (RandomGame.PickLine(board, new System.Random(0)) is null)
            {
                Assert.Empty(move);
                continue;
            }

            var select = Assert.IsType<SelectDot>(move[0]);
            var line = Assert.IsType<MakeLine>(move[1]);
            Assert.Same(select.Selected, line.A);
            Assert.All(move, c => Assert.Equal(PlayerType.PlayerB, c.PlayerType));
            Assert.NotSame(line.A, line.B);
            Assert.DoesNotContain(line.B!, board.NotAllowed(line.A!));
        }
    }

    [Fact]
    public void The_random_player_answers_nothing_when_no_line_is_left()
    {
        var board = Boards.Empty(4);
        // One dot stays uncovered, but it has no uncovered partner to be joined to.
        board.DotCovered.AddRange(board.DotsList.Skip(1));

        Assert.Empty(Ready(new AIDumb(), board).Think());
    }

    [Fact]
    public void Shuffling_two_dots_keeps_them_and_draws_nothing()
    {
        var dots = new List<Dot> { new(0, 0), new(1, 0) };
        Random.InitState(5);
        new AIDumb().Randomize(dots);
        // This value comes after the shuffle. If it equals the first value after seeding again,
        // the shuffle drew nothing.
        float next = Random.value;
        Random.InitState(5);

        Assert.Equal(new[] { new Dot(0, 0), new Dot(1, 0) }, dots);
        Assert.Equal(Random.value, next);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Shuffling_three_dots_exchanges_the_last_with_one_draw(int seed)
    {
        var dots = new List<Dot> { new(0, 0), new(1, 0), new(2, 0) };
        Random.InitState(seed);
        // Foretells the single draw of the shuffle: j names the place that changes with the last
        // dot, and 2 leaves the order as it is.
        int j = Random.Range(0, 3);
        float after = Random.value;
        var expected = dots.ToList();
        (expected[2], expected[j]) = (expected[j], expected[2]);

        Random.InitState(seed);
        new AIDumb().Randomize(dots);

        Assert.Equal(expected, dots);
        // The value following the predicted draw must come next, which rules out a second draw.
        Assert.Equal(after, Random.value);
    }

    [Fact]
    public void The_opportunist_draws_the_missing_side_of_an_almost_triangle()
    {
        var board = Boards.Empty(5);
        // Two sides of the triangle (1,1), (2,1), (1,2) are drawn, so (1,1)-(1,2) is the one
        // missing.
        Boards.Draw(board, PlayerType.PlayerA, (1, 1, 2, 1), (2, 1, 1, 2));
        Random.InitState(1);

        var (ax, ay, bx, by) = Ends(Ready(new AIOportunistic(), board).Think());

        Assert.Equal(new[] { (1, 1), (1, 2) }, new[] { (ax, ay), (bx, by) }.OrderBy(p => p));
    }

    [Fact]
    public void The_opportunist_never_closes_a_triangle_from_a_covered_dot()
    {
        // (3,2) is joined to (4,3) and then covered by the triangle (4,3) (2,2) (3,1): the missing side
        // (3,2)-(3,1) of the pair it still forms would start inside a filled triangle.
        var board = Boards.Empty(5);
        Boards.Draw(board, PlayerType.PlayerA, (3, 2, 4, 3), (4, 3, 2, 2), (2, 2, 3, 1), (3, 1, 4, 3));
        Assert.Contains(board.GetDot(3, 2), board.DotCovered);

        // Many seeds are tried because the answer may depend on the draws, and one lucky seed
        // could hide an illegal line.
        for (int seed = 0; seed < 40; seed++)
        {
            Random.InitState(seed);
            var (ax, ay, bx, by) = Ends(Ready(new AIOportunistic(), board).Think());

            Assert.True(LegalLines.IsLegal(board, board.GetDot(ax, ay), board.GetDot(bx, by)), $"seed {seed}: ({ax},{ay})-({bx},{by})");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Without_an_almost_triangle_the_opportunist_plays_like_the_random_player(int seed)
    {
        var board = Boards.Empty(5);
        // The two lines share no dot, so they are not two sides of one triangle.
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 4, 0), (0, 2, 4, 4));
        Random.InitState(seed);
        var random = Ends(Ready(new AIDumb(), board).Think());
        Random.InitState(seed);

        Assert.Equal(random, Ends(Ready(new AIOportunistic(), board).Think()));
    }

    [Fact]
    public void The_script_cuts_coordinates_to_whole_dots_plays_in_order_and_then_answers_nothing()
    {
        var board = Boards.Empty(5);
        var script = Ready(new MoverStatic(), board);
        // Cutting gives (1,0)-(3,2), whereas rounding would give (2,0)-(4,3), so the values tell
        // the two apart.
        script.moveList = new List<Vector4> { new(1.9f, 0.2f, 3.7f, 2.99f), new(0, 4, 4, 4) };

        Assert.Equal((1, 0, 3, 2), Ends(script.Think()));
        Assert.Equal((0, 4, 4, 4), Ends(script.Think()));
        Assert.Empty(script.Think());

        // Init sets the script back to its first line while the list assigned earlier stays in
        // place.
        script.Init(board, new ActionsManager(), null);
        Assert.Equal((1, 0, 3, 2), Ends(script.Think()));
    }

    [Fact]
    public void A_script_line_off_the_board_ends_the_script_instead_of_failing()
    {
        var script = Ready(new MoverStatic(), Boards.Empty(3));
        // Dot (5,5) is not on a 3 x 3 board. The second line would be playable, yet it must not be
        // reached, as the second empty answer shows.
        script.moveList = new List<Vector4> { new(0, 0, 5, 5), new(0, 0, 1, 0) };

        Assert.Empty(script.Think());
        Assert.Empty(script.Think());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_posing_player_spaces_its_line_by_the_selection_delay_and_everything_else_by_the_thinking_delay(int type)
    {
        // The two ranges do not overlap, so the returned time alone reveals which one was used.
        var fake = new AIMultiplayerFake { thinkingRange = new Vector2(1f, 4f), selectTime = new Vector2(10f, 12f) };
        Random.InitState(type);

        float wait = fake.WaitTime(type);

        if (type == 1)
        {
            Assert.InRange(wait, 10f, 12f);
        }
        else
        {
            Assert.InRange(wait, 1f, 4f);
        }
    }
}
