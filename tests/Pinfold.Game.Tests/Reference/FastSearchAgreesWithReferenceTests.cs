using System;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Reference;
using Pinfold.Game.Tests.Support;
using Xunit;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Tests.Reference;

/// <summary>
/// The look-ahead player's fast search chooses what the literal search chooses, counting the same simulated lines
/// and drawing the same random numbers, and leaves the board as it was.
/// </summary>
public sealed class FastSearchAgreesWithReferenceTests : IDisposable
{
    private readonly bool _console = Pinfold.Engine.Debug.ConsoleEnabled;

    public FastSearchAgreesWithReferenceTests() => Pinfold.Engine.Debug.ConsoleEnabled = false;

    public void Dispose() => Pinfold.Engine.Debug.ConsoleEnabled = _console;

    [Fact]
    public void The_chosen_move_the_count_of_tried_lines_and_the_random_draws_agree_on_seeded_positions()
    {
        foreach (var position in SeededPositions.All())
        {
            var side = position.Seed % 2 == 0 ? PlayerType.PlayerA : PlayerType.PlayerB;
            AssertSameChoice(position.Board, side, position.Seed, position.ToString());
        }
    }

    /// <summary>
    /// Matches of the look-ahead player against itself leave no closing line about, so most decisions run the
    /// whole candidate search; every checked decision is compared before the fast player's move is played.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 3)]
    [InlineData(8, 20)]
    [InlineData(10, 40)]
    public void Every_checked_decision_of_a_match_against_itself_agrees(int size, int checkEvery)
    {
        var board = Boards.Empty(size);
        var history = new ActionsManager();
        var players = new[] { PlayerType.PlayerA, PlayerType.PlayerB }
            .Select(side => new AIStrategic { PlayerType = side }).ToArray();
        foreach (var player in players)
        {
            player.Init(board, history, null);
        }

        int turn = 0;
        for (int decision = 0; !Mover.IsDecided(board); decision++)
        {
            var player = players[turn];
            int seed = (size * 10000) + decision;
            if (decision % checkEvery == checkEvery - 1)
            {
                AssertSameChoice(board, player.PlayerType, seed, $"{size}x{size} decision {decision}");
            }

            Random.InitState(seed);
            var move = player.Think();
            if (move.Count == 0)
            {
                break;
            }

            move.ForEach(history.Do);
            turn = move[^1].AllowNextMove() ? turn : 1 - turn;
        }
    }

    [Theory]
    [InlineData(0.45f)] // the reply takes PlayerA to one half or more, so to the winning share
    [InlineData(0.2f)]
    public void A_reply_that_reaches_the_winning_share_is_scored_at_that_share(float fillBefore)
    {
        // 3 x 3 (total area 4): PlayerB has drawn (0,0)-(1,0) and tries (1,0)-(0,1); PlayerA's reply (0,1)-(0,0)
        // closes an eighth of the board.
        var board = Boards.Empty(3);
        Boards.Draw(board, PlayerType.PlayerB, 0, 0, 1, 0);
        board.playerFillA = fillBefore;
        var history = new ActionsManager();
        var (la, lb) = (board.GetDot(1, 0), board.GetDot(0, 1));
        history.Do(new MakeLine(board, PlayerType.PlayerB, la, lb, 0));
        var player = new AIStrategic { PlayerType = PlayerType.PlayerB };
        player.Init(board, history, null);

        float expected = new ReferenceLookAhead(PlayerType.PlayerB).CanCloseOpponent(board, la, lb, history);

        Assert.Equal(fillBefore - (fillBefore + 0.125f >= 0.5f ? Dots.PlayerAWinningFill : fillBefore + 0.125f), expected);
        Assert.Equal(expected, player.CanCloseOpponent(board, la, lb, history));
    }

    private static void AssertSameChoice(Dots board, PlayerType side, int seed, string where)
    {
        string before = Boards.Snapshot(board);
        Random.InitState(seed);
        var reference = new ReferenceLookAhead(side);
        var expected = reference.Think(board);
        int expectedNextDraw = Random.Range(0, int.MaxValue);

        Random.InitState(seed);
        var player = new AIStrategic { PlayerType = side };
        player.Init(board, new ActionsManager(), null);
        var move = player.Think();
        int nextDraw = Random.Range(0, int.MaxValue);

        where += $", {side}";
        Assert.True(expectedNextDraw == nextDraw, $"{where}: the random draws differ");
        Assert.Equal(before, Boards.Snapshot(board));
        if (expected is not var (from, to))
        {
            Assert.True(move.Count == 0, where);
            return;
        }

        var line = Assert.IsType<MakeLine>(move[1]);
        Assert.True(ReferenceEquals(from, line.A) && ReferenceEquals(to, line.B), $"{where}: expected {from}-{to}, got {line.A}-{line.B}");
        Assert.True(ReferenceEquals(from, Assert.IsType<SelectDot>(move[0]).Selected), where);
        Assert.True(reference.Calls == player.calls, $"{where}: {reference.Calls} lines tried, fast counted {player.calls}");
    }
}
