/*
 * Runs the computer players' Move coroutine on a headless engine and judges each turn by the
 * commands it leaves in the history. Play binds a player to a board and to the shared history,
 * then starts the coroutine on _host; stepping _backend moves it forward, and Recorded reads the
 * result. The backend has to start before the host object is created, which the field order
 * ensures. xUnit builds a new instance for each test, so history and host start fresh, and Dispose
 * resets the engine's static state.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Game.Tests.Support;
using Xunit;

namespace Pinfold.Game.Tests.AI;

public sealed class TurnRoutineTests : IDisposable
{
    private readonly HeadlessBackend _backend = HeadlessBackend.Start(0.1f);
    private readonly RoutineHost _host = new GameObject("host").AddComponent<RoutineHost>();
    private readonly ActionsManager _history = new();

    public void Dispose() => Pinfold.Engine.Engine.Reset();

    private Coroutine Play(AIDumb player, Dots board)
    {
        player.Init(board, _history, null);
        player.PlayerType = PlayerType.PlayerA;
        return _host.StartCoroutine(player.Move());
    }

    /// <summary>
    /// The stack lists its newest command first, so it is reversed to read in playing order.
    /// </summary>
    private List<Type> Recorded() => _history.stack.Reverse().Select(c => c.GetType()).ToList();

    [Fact]
    public void With_no_line_left_the_turn_is_only_its_two_markers()
    {
        var board = Boards.Empty(3);
        // Counting all dots as covered leaves the player no line to choose.
        board.DotCovered.AddRange(board.DotsList);
        var turn = Play(new AIDumb(), board);
        _backend.Step();

        Assert.True(turn.IsFinished);
        Assert.Equal(new[] { typeof(PlayerStartTurn), typeof(PlayerEndTurn) }, Recorded());
    }

    [Fact]
    public void A_closing_line_that_decides_the_match_ends_the_turn_at_once_without_an_end_marker()
    {
        var board = Boards.Empty(3);
        // Two sides of one triangle are drawn, so the line between (0, 0) and (0, 1) closes it.
        Boards.Draw(board, PlayerType.PlayerA, (0, 0, 1, 0), (1, 0, 0, 1));
        // Close enough to the limit that this single triangle carries the fill past
        // Mover.WinningFill.
        board.playerFillA = 0.45f;
        var turn = Play(new AIOportunistic(), board);
        _backend.Step(5);

        Assert.True(turn.IsFinished);
        Assert.True(board.playerFillA > Mover.WinningFill);
        Assert.Equal(new[] { typeof(PlayerStartTurn), typeof(SelectDot), typeof(MakeLine) }, Recorded());
    }

    [Fact]
    public void A_closing_line_is_followed_by_a_fresh_think_and_delay_in_the_same_turn()
    {
        var board = Boards.Empty(5);
        Boards.Draw(board, PlayerType.PlayerA, (1, 1, 2, 1), (2, 1, 1, 2));
        // Equal ends leave the random range one value, half a second, so the 0.3 s below falls
        // inside the first think.
        var player = new DelayRecorder { thinkingRange = new Vector2(0.5f, 0.5f) };
        var turn = Play(player, board);
        _backend.StepSeconds(0.3f);
        Assert.Equal(new[] { typeof(PlayerStartTurn) }, Recorded());

        _backend.StepSeconds(5f);

        Assert.True(turn.IsFinished);
        Assert.Equal(
            new[] { typeof(PlayerStartTurn), typeof(SelectDot), typeof(MakeLine), typeof(SelectDot), typeof(MakeLine), typeof(PlayerEndTurn) },
            Recorded());
        // Each line asks for delay 0 and then delay 1; the second pair shows that the extra line
        // waits afresh.
        Assert.Equal(new[] { 0, 1, 0, 1 }, player.Asked);
        Assert.False(player.IsActive);
    }

    /// <summary>The opportunist, recording which delays it is asked for.</summary>
    private sealed class DelayRecorder : AIOportunistic
    {
        public List<int> Asked { get; } = new();

        public override float WaitTime(int type)
        {
            Asked.Add(type);
            return base.WaitTime(type);
        }
    }
}
