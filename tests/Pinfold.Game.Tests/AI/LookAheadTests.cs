/*
 * Tests the look-ahead player AIStrategic: it takes a closing line if there is one, and otherwise
 * the line that gives the opponent the least. Candidates works out the same figures independently
 * by drawing each legal line, measuring its gain, trying the replies with BestReplyGain and
 * undoing it. The tests then find the player's answer among those candidates by its two ends.
 * Other tests pin the score of a single reply, the answer when no line is left, and the logging
 * before a decision.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Game.Tests.Support;
using Xunit;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Tests.AI;

public sealed class LookAheadTests : IDisposable
{
    public void Dispose() => Pinfold.Engine.Engine.Reset();

    private static AIStrategic Ready(Dots board, PlayerType side = PlayerType.PlayerA)
    {
        var player = new AIStrategic();
        player.Init(board, new ActionsManager(), null);
        player.PlayerType = side;
        return player;
    }

    /// <summary>
    /// The ends form a set, so a line compares equal whichever dot it was drawn from.
    /// </summary>
    private static HashSet<(int, int)> Ends(List<Pinfold.Core.Command.Action> move)
    {
        var line = Assert.IsType<MakeLine>(move[1]);
        Assert.Same(Assert.IsType<SelectDot>(move[0]).Selected, line.A);
        return new HashSet<(int, int)> { (line.A!.x, line.A.y), (line.B!.x, line.B.y) };
    }

    /// <summary>The most <paramref name="side"/> gains with one line from an end of a line just drawn.</summary>
    private static float BestReplyGain(Dots board, PlayerType side, Dot la, Dot lb)
    {
        // Only replies starting at one of the two ends are tried, since a triangle that the new
        // line makes closable has its missing side at one of them.
        float best = 0f;
        foreach (var p in new[] { la, lb })
        {
            var blocked = board.NotAllowed(p);
            foreach (var q in board.DotsList.Where(q => !ReferenceEquals(q, p) && !blocked.Contains(q)))
            {
                float before = board.FillFor(side);
                var reply = new MakeLine(board, side, p, q, 0);
                reply.Do();
                best = Math.Max(best, board.FillFor(side) - before);
                reply.Undo();
            }
        }

        return best;
    }

    /// <summary>Every legal line for <paramref name="side"/> with what it gains and what it gives the opponent.</summary>
    private static List<(HashSet<(int, int)> Ends, float Gain, float Gives)> Candidates(Dots board, PlayerType side)
    {
        var opp = side == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
        var found = new List<(HashSet<(int, int)>, float, float)>();
        foreach (var la in board.GetAvailableDots())
        {
            foreach (var lb in board.Allowed(la).Where(d => !ReferenceEquals(d, la)))
            {
                float before = board.FillFor(side);
                var line = new MakeLine(board, side, la, lb, 0);
                line.Do();
                float gain = board.FillFor(side) - before;
                // The reply is measured with the candidate still on the board; undoing it first
                // would hide what it gives away. A line reachable from both ends is listed twice
                // with the same figures.
                float gives = BestReplyGain(board, opp, la, lb);
                line.Undo();
                found.Add((new HashSet<(int, int)> { (la.x, la.y), (lb.x, lb.y) }, gain, gives));
            }
        }

        return found;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_closes_the_first_gaining_line_in_line_order_not_the_largest(bool smallFirst)
    {
        var board = Boards.Empty(5);
        // Each group holds two sides of a triangle. The small one lacks (0,0)-(0,1) and covers
        // half a unit; the large one lacks (2,2)-(3,4) and covers 1.5. Swapping the drawing order
        // must swap the answer, which a choice by size would not do.
        var small = new[] { (0, 0, 1, 0), (1, 0, 0, 1) };
        var large = new[] { (2, 2, 4, 3), (4, 3, 3, 4) };
        Boards.Draw(board, PlayerType.PlayerB, smallFirst ? small.Concat(large).ToArray() : large.Concat(small).ToArray());
        Random.InitState(1);

        var move = Ready(board).Think();

        var expected = smallFirst ? new HashSet<(int, int)> { (0, 0), (0, 1) } : new HashSet<(int, int)> { (2, 2), (3, 4) };
        Assert.Equal(expected, Ends(move));
    }

    [Theory]
    [InlineData("half triangle", -0.03125f)]
    [InlineData("two half triangles", -0.0625f)]
    [InlineData("nothing", 0f)]
    public void The_opponent_s_best_reply_is_scored_by_the_share_it_would_gain(string gives, float expected)
    {
        // On 5x5 the total area is 16: half a unit is 1/32 of the board.
        var board = Boards.Empty(5);
        var history = new ActionsManager();
        var player = Ready(board);
        (Dot la, Dot lb) tried;
        switch (gives)
        {
            case "half triangle":
                // PlayerA's line (1,0)-(0,1) leaves (0,1)-(0,0) as the missing side, so PlayerB
                // could gain 0.5 / 16 = 0.03125, scored as a negative number.
                Boards.Draw(board, PlayerType.PlayerB, 0, 0, 1, 0);
                tried = (board.GetDot(1, 0), board.GetDot(0, 1));
                break;
            case "two half triangles":
                // PlayerA completes the outline of a unit square. Either diagonal then closes two
                // half triangles at once, 1 / 16 = 0.0625 in all.
                Boards.Draw(board, PlayerType.PlayerB, (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1));
                tried = (board.GetDot(0, 1), board.GetDot(0, 0));
                break;
            default:
                // The two lines lie in opposite corners and share no dot, so one reply cannot
                // complete a triangle.
                Boards.Draw(board, PlayerType.PlayerB, 4, 4, 3, 4);
                tried = (board.GetDot(0, 0), board.GetDot(1, 0));
                break;
        }

        // The tried line must already be drawn when CanCloseOpponent is called, and it is drawn
        // through the same history that the call receives.
        history.Do(new MakeLine(board, PlayerType.PlayerA, tried.la, tried.lb, 0));

        Assert.Equal(expected, player.CanCloseOpponent(board, tried.la, tried.lb, history));
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(5, 4)]
    [InlineData(5, 5)]
    [InlineData(5, 6)]
    public void Its_move_closes_when_it_can_else_gives_the_opponent_the_least_and_leaves_the_board_as_it_was(int size, int seed)
    {
        // Cut-offs 0, 8 and 16 are judged for PlayerA, and 4, 12 and 20 for PlayerB; the seed
        // changes with the cut-off, so these are different games.
        for (int lines = 0; lines <= 20; lines += 4)
        {
            var board = RandomGame.Play(size, seed * 100 + lines, maxLines: lines).Board;
            var side = lines % 8 == 0 ? PlayerType.PlayerA : PlayerType.PlayerB;
            var candidates = Candidates(board, side);
            // Taken after Candidates has drawn and undone its lines, so a difference found below
            // comes from Think.
            string before = Boards.Snapshot(board);
            Random.InitState(seed);

            var move = Ready(board, side).Think();

            Assert.Equal(before, Boards.Snapshot(board));
            if (candidates.Count == 0)
            {
                Assert.Empty(move);
                continue;
            }

            var chosen = candidates.First(c => c.Ends.SetEquals(Ends(move)));
            // When something can be closed, any closing line will do, whatever its size. Otherwise
            // the gift must equal the smallest one, compared to five decimals because it is a
            // difference of float fills.
            if (candidates.Any(c => c.Gain > 0f))
            {
                Assert.True(chosen.Gain > 0f, $"a closing line was left on board {lines}/{seed}");
            }
            else
            {
                Assert.Equal(candidates.Min(c => c.Gives), chosen.Gives, 5);
            }
        }
    }

    [Theory]
    [InlineData(31, 1)]
    [InlineData(33, 2)]
    [InlineData(35, 3)]
    public void When_every_line_gives_something_it_gives_half_a_unit_rather_than_a_whole_one(int lines, int seed)
    {
        // A 5x5 position (total area 16) late in a seeded game: no closing line is left, and every line lets the
        // opponent close either half a unit (1/32 of the board) or a whole unit (1/16).
        var board = RandomGame.Play(5, 77, maxLines: lines).Board;
        var candidates = Candidates(board, PlayerType.PlayerA);
        Assert.All(candidates, c => Assert.Equal(0f, c.Gain));
        // Confirms that both sizes of gift occur in the position; with one size alone the final
        // check could not tell a good choice from a bad one.
        Assert.Equal(new[] { 0.03125f, 0.0625f }, candidates.Select(c => c.Gives).Distinct().Order().ToArray());
        Random.InitState(seed);

        var move = Ready(board).Think();

        Assert.Equal(0.03125f, candidates.First(c => c.Ends.SetEquals(Ends(move))).Gives);
    }

    [Fact]
    public void With_no_line_left_the_search_finds_nothing_and_the_answer_is_empty()
    {
        var board = Boards.Empty(4);
        // Marking all dots as covered leaves none to start from, though no line has been drawn.
        board.DotCovered.AddRange(board.DotsList);
        HeadlessBackend.Start();
        var player = Ready(board);

        // The search reports this case as null, while Think turns it into an empty list.
        Assert.Null(player.AnalyseMoves());
        Assert.Empty(player.Think());
        Assert.Contains("Wrong!", Debug.Recent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_board_is_written_to_the_log_before_a_decision_only_when_verbose_logging_is_on(bool verbose)
    {
        var board = Boards.Empty(4);
        Boards.Draw(board, PlayerType.PlayerB, 0, 0, 1, 0);
        int dumps = 0;
        // Counts log messages holding the board dump, so the last check can demand exactly one for
        // a decision, or none.
        Debug.LogMessageReceived += (_, text) => dumps += text.Contains("DotsList Count:", StringComparison.Ordinal) ? 1 : 0;
        Debug.VerboseEnabled = verbose;
        try
        {
            Random.InitState(3);
            Assert.Equal(2, Ready(board).Think().Count);
        }
        finally
        {
            // The switch is static, so it is turned off even when an assertion throws; otherwise
            // it would stay on for later tests.
            Debug.VerboseEnabled = false;
        }

        Assert.Equal(verbose ? 1 : 0, dumps);
    }
}
