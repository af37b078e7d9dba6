/*
 * Checks when coroutines and delayed calls run within the frame loop, and what ends them. Each
 * Backend.Step runs a frame of 0.25 seconds, so a wait of one second takes four frames. A routine
 * runs up to its first yield inside Run itself and resumes in later frames, which is why the
 * expected counts are one higher than the frames stepped. The routines are local functions that
 * write to variables of their test, and the test compares these after stepping.
 */
using System.Collections;
using System.Collections.Generic;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class RoutineTests : EngineTestBase
{
    private readonly RoutineHost _host;

    public RoutineTests()
        : base(0.25f)
    {
        _host = new GameObject("host").AddComponent<RoutineHost>();
        // Takes the host through its first frame before a test starts a routine on it.
        Backend.Step();
    }

    [Fact]
    public void Wait_for_seconds_resumes_on_the_first_frame_at_or_past_the_time()
    {
        // Stands for not resumed yet, since no frame has this number.
        var resumedAt = -1;
        var startedAt = Time.frameCount;
        _host.Run(Wait);
        // Three frames reach 0.75 seconds, short of the wait; the fourth reaches 1.0 and resumes
        // the routine.
        Backend.Step(3);
        Assert.Equal(-1, resumedAt);
        Backend.Step();
        Assert.Equal(startedAt + 4, resumedAt);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            resumedAt = Time.frameCount;
        }
    }

    [Fact]
    public void Yield_null_resumes_on_the_next_frame_not_the_same_one()
    {
        var frames = new List<int>();
        // The first entry is added during this call, before any step, so two steps give three
        // entries and not two.
        _host.Run(EveryFrame);
        var started = Time.frameCount;
        Backend.Step(2);
        Assert.Equal([started, started + 1, started + 2], frames);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                frames.Add(Time.frameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_and_drawing()
    {
        var journal = Journal;
        var probe = AddProbe(new GameObject("p"), "p");
        Backend.Step();
        // Drops the entries for waking and starting, so that the comparison covers a single frame.
        journal.Clear();
        probe.OnUpdate = () =>
        {
            // The hook removes itself first; otherwise each later Update would start another
            // routine.
            probe.OnUpdate = null;
            // Started from inside Update, the routine reaches its wait while the frame still has
            // LateUpdate to come, so "end" must be the last entry of that same frame.
            _host.Run(AtEnd);
        };
        Backend.Step();
        Assert.Equal(["p.Update", "p.LateUpdate", "end"], journal);

        IEnumerator AtEnd()
        {
            yield return new WaitForEndOfFrame();
            journal.Add("end");
        }
    }

    [Fact]
    public void A_nested_routine_is_awaited_before_the_parent_goes_on()
    {
        var steps = new List<string>();
        _host.Run(Parent);
        // More frames than the waits need: the child takes two for its 0.5 seconds and Child2 only
        // yields twice.
        Backend.Step(10);
        Assert.Equal(["parent start", "child start", "child end", "parent end", "handle awaited"], steps);

        IEnumerator Parent()
        {
            steps.Add("parent start");
            // Yielding a bare enumerator makes the engine run it as a child and hold the parent
            // until it ends.
            yield return Child();
            steps.Add("parent end");
            // Here the child is already running as a routine of its own, and the parent waits on
            // its handle.
            yield return _host.Run(Child2);
            steps.Add("handle awaited");
        }

        IEnumerator Child()
        {
            steps.Add("child start");
            yield return new WaitForSeconds(0.5f);
            steps.Add("child end");
        }

        IEnumerator Child2()
        {
            yield return null;
            yield return null;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wait_until_and_wait_while_are_tested_each_frame(bool until)
    {
        var open = false;
        var done = false;
        _host.Run(Gate);
        Backend.Step(3);
        Assert.False(done);
        open = true;
        Backend.Step();
        Assert.True(done);

        IEnumerator Gate()
        {
            // Both forms wait for the same thing, open becoming true, so one set of assertions
            // serves both cases.
            yield return until ? new WaitUntil(() => open) : new WaitWhile(() => !open);
            done = true;
        }
    }

    [Theory]
    [InlineData("stop all")]
    [InlineData("stop one")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Stopped_routines_never_resume(string how)
    {
        var ticks = 0;
        var handle = _host.Run(Count);
        Backend.Step(2);
        // This is 3 here: one tick during Run and one for each of the two frames.
        var before = ticks;
        switch (how)
        {
            case "stop all": _host.StopAllCoroutines(); break;
            case "stop one": _host.StopCoroutine(handle); break;
            case "deactivate": _host.gameObject.SetActive(false); break;
            default: Object.Destroy(_host.gameObject); break;
        }

        Backend.Step(5);
        if (how == "deactivate")
        {
            // Making the object active again must not revive the routine, so the extra frames may
            // add no ticks.
            _host.gameObject.SetActive(true);
            Backend.Step(3);
        }

        // A destroy lands at the end of the frame, so the routine still has that frame's step.
        Assert.Equal(how == "destroy" ? before + 1 : before, ticks);
        Assert.True(handle.IsFinished);

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Exceptions_in_a_routine_or_in_update_are_logged_and_the_rest_keeps_running()
    {
        var errors = new List<string>();
        // Exceptions reach the log as messages instead of leaving Step, so the test collects them
        // here.
        Debug.LogMessageReceived += (type, text) =>
        {
            if (type == LogType.Exception)
            {
                errors.Add(text);
            }
        };
        var other = new GameObject("other").AddComponent<RoutineHost>();
        var ticks = 0;
        _host.Run(Failing);
        other.Run(Count);
        _host.ThrowInUpdate = true;
        Backend.Step(3);
        Assert.Contains(errors, e => e.Contains("boom in routine", System.StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("boom in update", System.StringComparison.Ordinal));
        // One tick during Run plus three frames. The other host's routine and its Update miss no
        // frame although the first host throws in every Update.
        Assert.Equal(4, ticks);
        Assert.Equal(3, other.Updates);

        IEnumerator Failing()
        {
            // Yielding first makes the exception come out of a frame step and not out of the call
            // to Run.
            yield return null;
            throw new System.InvalidOperationException("boom in routine");
        }

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_that_stops_its_own_behaviour_ends_quietly()
    {
        var after = false;
        var otherTicks = 0;
        _host.Run(StopsItself);
        new GameObject("other").AddComponent<RoutineHost>().Run(Count);
        Backend.Step(3);
        Assert.False(after);
        // One tick during Run plus three frames, so stopping the routines of one behaviour leaves
        // those of another alone.
        Assert.Equal(4, otherTicks);
        Assert.DoesNotContain(Debug.Recent, l => l.Contains("Exception", System.StringComparison.Ordinal));

        IEnumerator StopsItself()
        {
            yield return null;
            // The routine is itself among those being stopped while it runs, so the engine must
            // cope with losing the routine it is in the middle of stepping.
            _host.StopAllCoroutines();
            yield break;
        }

        IEnumerator Count()
        {
            while (true)
            {
                otherTicks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Invoke_calls_once_after_the_delay_and_is_cancelled_with_its_object()
    {
        var calls = 0;
        _host.Invoke(() => calls++, 0.5f);
        // The delay of 0.5 seconds is two frames: nothing happens after the first, and the call
        // comes in the second.
        Backend.Step(1);
        Assert.Equal(0, calls);
        Backend.Step(1);
        Assert.Equal(1, calls);
        // Goes well past a second delay, to show that the call does not repeat.
        Backend.Step(4);
        Assert.Equal(1, calls);

        _host.Invoke(() => calls++, 0.5f);
        // The object goes before the delay is over, so the pending call must be dropped and the
        // count stays at 1.
        Object.Destroy(_host.gameObject);
        Backend.Step(4);
        Assert.Equal(1, calls);
    }
}
