using System;
using System.Collections;
using Pinfold.Data;
using Pinfold.Engine;
using Time = Pinfold.Engine.Time;

namespace Pinfold.Core;

/// <summary>
/// The clock of one match: the match tick that every command is stamped with, and the per-move countdown of
/// online matches, which measures the caller's shared clock rather than frame time so both phones agree.
/// </summary>
public class Ticker : MonoBehaviour
{
    /// <summary>The length of one tick in seconds; read at every use.</summary>
    public FloatType tickDelta = new(1f);

    public TickerContainer? container;

    private int _currentTick;
    private Coroutine? _playerTicker;

    /// <summary>Raised every frame while ticking, with the tick and the elapsed seconds it stands for.</summary>
    public event Action<int, float>? evtNewTick;

    /// <summary>Raised once per elapsed tick of a countdown: ticks left, seconds left, share of the allowance used.</summary>
    public event Action<int, float, float>? evtPlayerTimeTick;

    public int CurrentTick
    {
        get => _currentTick;

        // Histories built without a match (tools, tests) stamp their own ticks.
        internal set => _currentTick = value;
    }

    public void StartTicker() => StartCoroutine(StartTicking());

    public IEnumerator StartTicking()
    {
        float accumulated = 0f;
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            accumulated += Time.deltaTime;

            // One tick per frame at most: after a long frame the count catches up over the following frames.
            if (accumulated >= tickDelta.Value)
            {
                accumulated -= tickDelta.Value;
                _currentTick += 1;
            }

            evtNewTick?.Invoke(_currentTick, tickDelta.Value * _currentTick);
        }
    }

    /// <summary>Starts the countdown for <paramref name="player"/>, silently replacing one that still runs.</summary>
    public void StartPlayerTimer(Mover player, float time, Func<float> getServerTime, Action<Mover> timeOffCallback)
    {
        if (_playerTicker is not null)
        {
            StopCoroutine(_playerTicker);
        }

        _playerTicker = StartCoroutine(PlayerTime(player, time, getServerTime, timeOffCallback));
    }

    public IEnumerator PlayerTime(Mover player, float time, Func<float> getServerTime, Action<Mover> timeOffCallback)
    {
        ArgumentNullException.ThrowIfNull(getServerTime);
        ArgumentNullException.ThrowIfNull(timeOffCallback);
        float sinceTick = 0f;
        float lastNow = 0f;
        int ticksLeft = (int)(time / tickDelta.Value);
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            float now = getServerTime();
            sinceTick += now - lastNow;
            lastNow = now;
            if (sinceTick >= tickDelta.Value)
            {
                ticksLeft -= 1;
                sinceTick -= tickDelta.Value;
                evtPlayerTimeTick?.Invoke(ticksLeft, tickDelta.Value * ticksLeft, now / time);
            }

            if (now > time)
            {
                timeOffCallback(player);
                yield break;
            }
        }
    }

    /// <summary>Stops the ticking and any countdown; the count keeps its value and no callback comes.</summary>
    public void StopAll()
    {
        StopAllCoroutines();
        _playerTicker = null;
    }

    protected override void Awake()
    {
        if (container is not null)
        {
            container.Ticker = this;
        }
    }
}
