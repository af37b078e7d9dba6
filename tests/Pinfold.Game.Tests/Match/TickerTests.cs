/*
 * Checks the two timers of Ticker: the tick count begun by StartTicker and the player countdown
 * begun by StartPlayerTimer. The tick count follows the frame time in _backend.DeltaTime, while
 * the countdown reads a shared clock that the tests move through _serverTime. xUnit creates the
 * class anew for each test, so the lists start empty, and Dispose resets the static engine.
 */
using System;
using System.Collections.Generic;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class TickerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the backend is up before the ticker
    /// is built.
    /// </summary>
    private readonly HeadlessBackend _backend = HeadlessBackend.Start(0.1f);
    private readonly TickerContainer _container = new();
    private readonly Ticker _ticker;
    private readonly List<(int Left, float Seconds, float Used)> _countdown = new();
    private readonly List<Mover> _timedOut = new();
    private float _serverTime;

    public TickerTests()
    {
        _ticker = Screens.Build(() =>
        {
            var t = new GameObject("clock").AddComponent<Ticker>();
            t.container = _container;
            return t;
        });
        _ticker.evtPlayerTimeTick += (left, seconds, used) => _countdown.Add((left, seconds, used));
    }

    public void Dispose() => Pinfold.Engine.Engine.Reset();

    /// <summary>
    /// The clock is passed as a lambda, so the countdown sees later changes to _serverTime and not
    /// just its value at the start.
    /// </summary>
    private void StartCountdown(Mover player, float time) =>
        _ticker.StartPlayerTimer(player, time, () => _serverTime, _timedOut.Add);

    /// <summary>Runs frames, moving the shared clock on by <paramref name="step"/> before each.</summary>
    private void AdvanceServer(float step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _serverTime += step;
            _backend.Step();
        }
    }

    [Fact]
    public void The_clock_makes_itself_reachable_through_its_container()
    {
        Assert.Same(_ticker, _container.Ticker);
    }

    [Fact]
    public void A_long_frame_adds_one_tick_and_the_rest_catches_up_one_tick_per_frame()
    {
        var ticks = new List<int>();
        _ticker.evtNewTick += (tick, _) => ticks.Add(tick);
        _ticker.StartTicker();

        _backend.DeltaTime = 2.5f;
        _backend.Step();
        _backend.DeltaTime = 0.1f;
        _backend.Step(3);

        // With one-second ticks, 2.5 s have passed after the first frame but only tick 1 is
        // raised. The next frame, at 2.6 s, catches up to 2, and 2.7 s and 2.8 s raise 2 again.
        Assert.Equal(new[] { 1, 2, 2, 2 }, ticks);
    }

    [Fact]
    public void Short_frames_raise_the_same_tick_every_frame_until_it_changes()
    {
        var seen = new List<(int Tick, float Seconds)>();
        _ticker.evtNewTick += (tick, seconds) => seen.Add((tick, seconds));
        _ticker.tickDelta.Value = 0.25f;
        _backend.DeltaTime = 0.125f;
        _ticker.StartTicker();

        _backend.Step(5);

        // Time runs 0.125, 0.25, 0.375, 0.5, 0.625, giving ticks 0, 1, 1, 2, 2. These fractions
        // are exact in binary, so the floats can be compared directly.
        Assert.Equal(new[] { (0, 0f), (1, 0.25f), (1, 0.25f), (2, 0.5f), (2, 0.5f) }, seen);
    }

    [Fact]
    public void A_second_ticking_routine_counts_on_its_own()
    {
        int raised = 0;
        _ticker.evtNewTick += (_, _) => raised++;
        _backend.DeltaTime = 1f;
        _ticker.StartTicker();
        _ticker.StartTicker();

        _backend.Step(3);

        // Both routines advance the same counter: two ticks per frame over three frames.
        Assert.Equal(6, _ticker.CurrentTick);
        Assert.Equal(6, raised);
    }

    [Fact]
    public void The_countdown_reports_each_tick_and_times_out_strictly_after_the_allowance()
    {
        var player = new Mover();
        StartCountdown(player, 30f);

        // 60 steps of 0.5 s land exactly on the allowance of 30 s, which is not yet a timeout; the
        // next step, to 30.5 s, is.
        AdvanceServer(0.5f, 60);
        Assert.Empty(_timedOut);
        Assert.Equal(30, _countdown.Count);
        Assert.Equal((29, 29f, 1f / 30f), _countdown[0]);
        Assert.Equal(0, _countdown[^1].Left);

        AdvanceServer(0.5f, 1);
        Assert.Equal(new[] { player }, _timedOut);
        AdvanceServer(0.5f, 5);
        Assert.Single(_timedOut);
    }

    [Fact]
    public void A_stall_times_out_at_once_while_the_tick_events_catch_up_one_per_frame()
    {
        StartCountdown(new Mover(), 30f);
        AdvanceServer(40f, 1);

        Assert.Single(_timedOut);
        // The used share comes from the real clock and goes above 1 (40/30), while the seconds
        // left have dropped by only one tick.
        Assert.Equal(new[] { (29, 29f, 40f / 30f) }, _countdown);
    }

    [Fact]
    public void The_countdown_starts_from_the_allowance_cut_to_whole_ticks()
    {
        StartCountdown(new Mover(), 29.5f);
        AdvanceServer(1f, 1);

        // 29.5 is cut to 29, and one tick later 28 are left.
        Assert.Equal(28, _countdown[0].Left);
    }

    [Fact]
    public void A_new_countdown_replaces_the_running_one_and_only_it_calls_back()
    {
        var first = new Mover();
        var second = new Mover();
        StartCountdown(first, 2f);
        AdvanceServer(1f, 1);
        _serverTime = 0f;
        StartCountdown(second, 2f);

        // Four seconds exceed both allowances of 2 s, so the first countdown would report here too
        // if it were still running.
        AdvanceServer(1f, 4);

        Assert.Equal(new[] { second }, _timedOut);
    }

    [Fact]
    public void Stopping_all_ends_ticking_and_countdown_without_a_call_back_and_keeps_the_count()
    {
        _backend.DeltaTime = 1f;
        _ticker.StartTicker();
        StartCountdown(new Mover(), 2f);
        AdvanceServer(1f, 1);
        _ticker.StopAll();

        // These five seconds go well past the 2 s allowance, so a countdown left running would
        // have timed out.
        AdvanceServer(1f, 5);

        Assert.Equal(1, _ticker.CurrentTick);
        Assert.Empty(_timedOut);
        Assert.Single(_countdown);
    }
}
