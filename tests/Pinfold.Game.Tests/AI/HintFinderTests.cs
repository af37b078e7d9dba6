/*
 * Holds HintFinder to the line AIStrategic would draw for the same side, position and random
 * state. The main test seeds Random, asks for the hint, checks that board and random state are
 * unchanged, then seeds again and lets the real player think. A second test proves that the player
 * does use up random draws, without which the state check would mean little.
 */
using System;
using System.Linq;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Tests.Support;
using Xunit;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Tests.AI;

public sealed class HintFinderTests : IDisposable
{
    public void Dispose() => Pinfold.Engine.Engine.Reset();

    /// <summary>Seeded positions of random play on every board size, early, halfway and late in the match.</summary>
    public static TheoryData<int, int, int> Positions()
    {
        var data = new TheoryData<int, int, int>();
        for (int size = 3; size <= 10; size++)
        {
            // On size 5 this gives 0, 5 and 15 lines with seeds 500, 505 and 515; the parity of
            // the count later picks the side, here A, B and B.
            foreach (int lines in new[] { 0, size, 3 * size })
            {
                data.Add(size, (size * 100) + lines, lines);
            }
        }

        return data;
    }

    /// <summary>
    /// Both overloads reduce a line to coordinates in drawing order, so the direction must agree
    /// too, and a missing line becomes null.
    /// </summary>
    private static (int, int, int, int)? Ends(MakeLine? line) =>
        line is { A: { } a, B: { } b } ? (a.x, a.y, b.x, b.y) : null;

    private static (int, int, int, int)? Ends((Dot From, Dot To)? line) =>
        line is var (a, b) ? (a.x, a.y, b.x, b.y) : null;

    [Theory]
    [MemberData(nameof(Positions))]
    public void The_hint_is_the_line_the_look_ahead_player_draws_from_the_same_random_draws(int size, int seed, int lines)
    {
        var board = RandomGame.Play(size, seed, lines).Board;
        var side = lines % 2 == 0 ? PlayerType.PlayerA : PlayerType.PlayerB;
        string position = Boards.Snapshot(board);
        Random.InitState(seed);
        var before = Random.state;

        var hint = new HintFinder().Find(board, side);

        Assert.Equal(before, Random.state);
        Assert.Equal(position, Boards.Snapshot(board));

        var player = new AIStrategic { PlayerType = side };
        player.Init(board, new ActionsManager(), null);
        Random.InitState(seed);
        // An empty move yields null here, which then has to match a hint of null.
        var played = player.Think().OfType<MakeLine>().SingleOrDefault();
        Assert.Equal(Ends(played), Ends(hint));
    }

    [Fact]
    public void The_look_ahead_player_draws_from_the_random_source_so_giving_its_draws_back_matters()
    {
        // Without this, a hint that kept its draws would pass the test above unnoticed.
        var board = RandomGame.Play(6, 7, 6).Board;
        var player = new AIStrategic { PlayerType = PlayerType.PlayerA };
        player.Init(board, new ActionsManager(), null);
        var before = Random.state;

        player.Think();

        Assert.NotEqual(before, Random.state);
    }

    [Fact]
    public void A_board_with_no_line_left_has_no_hint()
    {
        // Without a line limit the game runs until no legal line is left, as the next check
        // confirms.
        var board = RandomGame.Play(4, 11).Board;
        Assert.False(LegalLines.AnyLeft(board));

        Assert.Null(new HintFinder().Find(board, PlayerType.PlayerA));
    }
}
