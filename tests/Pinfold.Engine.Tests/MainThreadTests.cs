/*
 * Checks the queue that carries work from other threads to the main thread. MainThread.Post stores
 * a piece of work, and the next Backend.Step runs what is waiting on the thread that calls it,
 * ahead of that frame's updates. The tests cover the thread used, the order, failures, posting
 * from inside the queue and the clearing of the queue by Engine.Reset.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class MainThreadTests : EngineTestBase
{
    [Fact]
    public void Work_from_another_thread_runs_on_the_main_thread_before_the_next_frame_s_updates()
    {
        AddProbe(new GameObject("p"), "p");
        Backend.Step(2);
        Journal.Clear();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;

        var poster = new Thread(() => MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            Journal.Add("posted");
        }));
        poster.Start();
        // After Join the post has surely happened, so the empty journal shows that Post queues the
        // work and does not run it.
        poster.Join();
        Assert.Empty(Journal);

        Backend.Step();
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(new[] { "posted", "p.Update", "p.LateUpdate" }, Journal);
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_for_the_frame_after()
    {
        int frameOfSecond = -1;
        // The inner Post runs while the first frame empties the queue. Its work must wait a frame,
        // so work that keeps posting itself cannot hold a frame forever.
        MainThread.Post(() => MainThread.Post(() => frameOfSecond = Time.frameCount));

        Backend.Step();
        int first = Time.frameCount;
        Assert.Equal(-1, frameOfSecond);
        Backend.Step();
        Assert.Equal(first + 1, frameOfSecond);
    }

    [Fact]
    public void A_failing_piece_is_logged_and_the_rest_still_run_in_order()
    {
        var ran = new System.Collections.Generic.List<int>();
        MainThread.Post(() => ran.Add(1));
        MainThread.Post(() => throw new InvalidOperationException("network gone"));
        MainThread.Post(() => ran.Add(3));

        Backend.Step();
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Contains(Debug.Recent, l => l.Contains("network gone", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_from_many_threads_at_once_runs_exactly_once_each_keeping_each_thread_s_order()
    {
        var order = new System.Collections.Generic.List<(int Thread, int Index)>();
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 500; i++)
            {
                // The lambda runs long after the loop; capturing i itself would make every entry
                // read 500.
                int index = i;
                // The list needs no lock, because the additions happen on the main thread during
                // Step and not in the posting threads.
                MainThread.Post(() => order.Add((t, index)));
            }
        });

        Backend.Step();
        Assert.Equal(4000, order.Count);
        // GroupBy keeps the order within a group. How the 8 threads interleave is left open; only
        // the order inside each one is checked.
        foreach (var thread in order.GroupBy(o => o.Thread))
        {
            Assert.Equal(Enumerable.Range(0, 500), thread.Select(o => o.Index));
        }

        Assert.Equal(0, MainThread.PendingCount);
    }

    [Fact]
    public void A_reset_engine_forgets_work_that_was_still_waiting()
    {
        bool ran = false;
        MainThread.Post(() => ran = true);
        Engine.Reset();
        // A new backend must step after the reset, or the work would stay unrun whether it was
        // forgotten or not.
        HeadlessBackend.Start(0.25f).Step();
        Assert.False(ran);
        Assert.Equal(0, MainThread.PendingCount);
    }
}
