using System;
using System.Collections;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>
/// A running routine: a stack of iterators (a yielded iterator runs nested inside its parent) and what it
/// currently waits for. Yield it from another routine to wait for it to finish.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(MonoBehaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public bool IsFinished { get; private set; }

    internal MonoBehaviour Owner { get; }

    internal object? Waiting { get; private set; }

    internal double ResumeAt { get; private set; }

    internal int LastStepFrame { get; private set; } = -1;

    internal bool WaitsForEndOfFrame => Waiting is WaitForEndOfFrame;

    internal void Stop()
    {
        IsFinished = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>True when the routine may go on in the main routine phase of this frame.</summary>
    internal bool ReadyInFramePhase()
    {
        if (IsFinished || LastStepFrame == Time.frameCount)
        {
            return false;
        }

        return Waiting switch
        {
            WaitForEndOfFrame => false,
            WaitForSeconds => Time.PreciseTime >= ResumeAt,
            WaitUntil w => Check(w.Condition, true),
            WaitWhile w => Check(w.Condition, false),
            Coroutine c => c.IsFinished,
            _ => true,
        };
    }

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    internal void Step()
    {
        LastStepFrame = Time.frameCount;
        while (!IsFinished)
        {
            if (_stack.Count == 0)
            {
                Stop();
                return;
            }

            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
#pragma warning disable CA1031 // a failing routine is logged and ends; the game goes on
            catch (Exception e)
#pragma warning restore CA1031
            {
                Debug.LogException(e);
                Stop();
                return;
            }

            // The routine may have stopped itself (StopAllCoroutines from inside its own step).
            if (IsFinished)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            Waiting = yielded;
            if (yielded is WaitForSeconds ws)
            {
                ResumeAt = Time.PreciseTime + ws.Seconds;
            }

            return;
        }
    }

    private bool Check(Func<bool> condition, bool want)
    {
        try
        {
            return condition() == want;
        }
#pragma warning disable CA1031 // a failing wait condition ends its routine with a log line
        catch (Exception e)
#pragma warning restore CA1031
        {
            Debug.LogException(e);
            Stop();
            return false;
        }
    }
}
