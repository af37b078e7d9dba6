/*
 * Checks the moves AIExpert answers, using the board's own rules as the judge. A single-move test
 * sets up a position, asks Think for a move, unpacks it with LineOf and then judges the line, if
 * need be by drawing it and reading the fill. BestImmediateGain and SafeLineExists find by brute
 * force what a reply could win, drawing and undoing on the same board. PlayMatch instead lets two
 * players alternate until the board is decided. Random is shared state, so tests that compare or
 * count results seed it before Think.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Tests.AI;

public sealed class ExpertTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so this runs
    /// after each case and not once for the class.
    /// </summary>
    public void Dispose() => Pinfold.Engine.Engine.Reset();

    private static AIExpert Ready(Dots board, PlayerType side = PlayerType.PlayerA)
    {
        var player = new AIExpert();
        player.Init(board, new ActionsManager(), null);
        player.PlayerType = side;
        return player;
    }

    /// <summary>
    /// A move must be exactly a SelectDot followed by a MakeLine that starts at the very dot
    /// selected, compared by reference; an empty move fails here, so callers must know that a line
    /// is left.
    /// </summary>
    private static MakeLine LineOf(List<Pinfold.Core.Command.Action> move)
    {
        Assert.Equal(2, move.Count);
        var line = Assert.IsType<MakeLine>(move[1]);
        Assert.Same(Assert.IsType<SelectDot>(move[0]).Selected, line.A);
        return line;
    }

    /// <summary>The most the other side can fill with one line, read from the board's own rule.</summary>
    private static float BestImmediateGain(Dots board, PlayerType side)
    {
        float best = 0f;
        foreach (var p in board.GetAvailableDots())
        {
            var blocked = board.NotAllowed(p);
            foreach (var q in board.DotsList.Where(q => !ReferenceEquals(q, p) && !blocked.Contains(q)))
            {
                // The gain is the difference in fill around one trial line, and Undo has to follow
                // before the next pair is tried, or later gains would be measured on a changed
                // board. A line may be tried from both ends, which does not alter the maximum.
                float before = board.FillFor(side);
                var reply = new MakeLine(board, side, p, q, 0);
                reply.Do();
                best = Math.Max(best, board.FillFor(side) - before);
                reply.Undo();
            }
        }

        return best;
    }

    /// <summary>Whether some line for <paramref name="side"/> leaves the other side nothing to fill at once.</summary>
    private static bool SafeLineExists(Dots board, PlayerType side)
    {
        var opp = side == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
        foreach (var p in board.GetAvailableDots())
        {
            var blocked = board.NotAllowed(p);
            foreach (var q in board.DotsList.Where(q => !ReferenceEquals(q, p) && !blocked.Contains(q)))
            {
                var line = new MakeLine(board, side, p, q, 0);
                line.Do();
                // The opponent's replies are tried while this line is still drawn. The result is
                // kept in a variable so that the line is undone before the early return.
                bool safe = BestImmediateGain(board, opp) == 0f;
                line.Undo();
                if (safe)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public static TheoryData<int, int, int> Positions()
    {
        var data = new TheoryData<int, int, int>();
        // Eight sizes with three cut-offs give 24 cases, and the seed depends on the size alone,
        // so the three cases of a size are cuts of the same game.
        for (int size = 3; size <= 10; size++)
        {
            // Early, middle and late in a seeded random game, and the very end where no line is left.
            foreach (int part in new[] { 4, 2, 1 })
            {
                data.Add(size, 100 + size, part);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_expert_draws_a_legal_line_whenever_one_is_left_and_leaves_the_board_untouched(int size, int seed, int part)
    {
        // The first run only counts the lines of the full game; the second replays the seed up to
        // a share of them. With 40 lines, parts 4, 2 and 1 stop after 10, 20 and 40.
        int fullGame = RandomGame.Play(size, seed).LinesDrawn;
        var game = RandomGame.Play(size, seed, fullGame / part);
        foreach (var side in new[] { PlayerType.PlayerA, PlayerType.PlayerB })
        {
            var before = Boards.Snapshot(game.Board);
            Random.InitState(seed);
            var move = Ready(game.Board, side).Think();

            // Compared before the branch below, so the board must also be unchanged when the
            // answer is empty.
            Assert.Equal(before, Boards.Snapshot(game.Board));
            if (!LegalLines.AnyLeft(game.Board))
            {
                Assert.Empty(move);
                continue;
            }

            var line = LineOf(move);
            Assert.Equal(side, line.PlayerType);
            Assert.Same(game.Board, line.Dots);
            Assert.True(LegalLines.IsLegal(game.Board, line.A!, line.B!), $"{line.A}-{line.B} on {game.Board}");
        }
    }

    [Theory]
    [InlineData(5, 21)]
    [InlineData(6, 22)]
    [InlineData(7, 23)]
    public void With_nothing_to_close_the_expert_opens_no_triangle_while_a_line_that_opens_none_is_left(int size, int seed)
    {
        // Through a seeded game, at every position where the side to move can close nothing.
        int fullGame = RandomGame.Play(size, seed).LinesDrawn;
        // The game is replayed from its start for each cut-off, three lines further each time, and
        // PlayerA is taken as the side to move throughout.
        for (int drawn = 0; drawn < fullGame; drawn += 3)
        {
            var game = RandomGame.Play(size, seed, drawn);
            var board = game.Board;
            // Positions where PlayerA can close something are skipped because closing comes first
            // there and the rule under test does not apply.
            if (Mover.IsDecided(board) || BestImmediateGain(board, PlayerType.PlayerA) > 0f)
            {
                continue;
            }

            Random.InitState(drawn);
            var line = LineOf(Ready(board).Think());
            line.Do();
            float gift = BestImmediateGain(board, PlayerType.PlayerB);
            line.Undo();
            // A gift is allowed only if no harmless line existed. The costly search over line and
            // reply runs just for positions where the expert did give something, and after its
            // line has been undone.
            if (gift > 0f)
            {
                Assert.False(SafeLineExists(board, PlayerType.PlayerA), $"{line} gives {gift} on {board}");
            }
        }
    }

    [Fact]
    public void The_expert_closes_the_triangle_that_wins_the_match()
    {
        // 3 x 3, area 4: PlayerA holds the square (0,0)-(1,1) and the triangle (1,0) (2,0) (1,1), 1.5 in all;
        // the side (2,0)-(2,1) closes one half more, which makes one half of the board and wins.
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 0, 1), (0, 1, 0, 0), (0, 0, 1, 1));
        Boards.Draw(board, PlayerType.PlayerA, (1, 0, 2, 0), (2, 1, 1, 1), (1, 1, 2, 0));
        // 1.5 of area 4 is 0.375; the missing half unit adds 0.125 and brings PlayerA to 0.5.
        Assert.Equal(0.375f, board.playerFillA);

        var line = LineOf(Ready(board).Think());

        line.Do();
        Assert.True(board.playerFillA > Mover.WinningFill, $"{line} leaves PlayerA at {board.playerFillA}");
    }

    /// <summary>Plays a match move by move without the frame loop; returns the winner's side, or None.</summary>
    private static PlayerType PlayMatch(Dots board, AIDumb first, AIDumb second)
    {
        // Both players get the same history, and their commands are executed through it.
        var history = new ActionsManager();
        first.Init(board, history, null);
        first.PlayerType = PlayerType.PlayerA;
        second.Init(board, history, null);
        second.PlayerType = PlayerType.PlayerB;
        var toMove = first;
        while (!Mover.IsDecided(board))
        {
            var move = toMove.Think();
            if (move.Count == 0)
            {
                return PlayerType.None;
            }

            foreach (var command in move)
            {
                history.Do(command);
            }

            // The last command of a move is the line, and it tells whether the same side moves
            // again; otherwise the turn passes.
            if (!move[^1].AllowNextMove())
            {
                toMove = ReferenceEquals(toMove, first) ? second : first;
            }
        }

        // Reached only on a decided board, so if PlayerA is not above the winning fill, PlayerB
        // has won.
        return board.playerFillA > Mover.WinningFill ? PlayerType.PlayerA : PlayerType.PlayerB;
    }

    [Fact]
    public void The_expert_beats_the_look_ahead_player_on_most_seeds_moving_first_or_second()
    {
        int expertWins = 0;
        for (int seed = 0; seed < 12; seed++)
        {
            Random.InitState(seed);
            // Even seeds let the expert start and odd seeds the other player, six matches each;
            // the winning side to compare with changes accordingly.
            bool expertFirst = seed % 2 == 0;
            var expert = new AIExpert();
            var lookAhead = new AIStrategic();
            var winner = expertFirst
                ? PlayMatch(Boards.Empty(5), expert, lookAhead)
                : PlayMatch(Boards.Empty(5), lookAhead, expert);
            if (winner == (expertFirst ? PlayerType.PlayerA : PlayerType.PlayerB))
            {
                expertWins++;
            }
        }

        // A match that ends in None counts as not won. Ten of twelve also means at least four wins
        // out of six in either seat.
        Assert.InRange(expertWins, 10, 12);
    }

    [Fact]
    public void The_same_seed_gives_the_same_move()
    {
        var game = RandomGame.Play(7, 5, 30);
        Random.InitState(9);
        var first = LineOf(Ready(game.Board).Think());
        // Seeding again restores the random state the first answer started from. Both answers come
        // from one board, so the dots can be compared by reference.
        Random.InitState(9);
        var second = LineOf(Ready(game.Board).Think());

        Assert.Same(first.A, second.A);
        Assert.Same(first.B, second.B);
    }
}
