/*
 * Covers analytics from the file that holds the events up to the game components that send them.
 * The first two tests use AnalyticsEventFile directly, under parallel writers and with a path that
 * cannot be written. The third puts RecordingService behind two AnalyticsWrapper components to see
 * when, how often and on which thread the start event is sent. The last goes through
 * AnalyticsListener and reads the event back from the run's folder.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Ads.Linkers;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>A service whose check finishes on a worker thread with a chosen status, recording the thread of each event.</summary>
    private sealed class RecordingService : IAnalyticsService
    {
        public AnalyticsDependencyStatus Status { get; init; }

        /// <summary>
        /// A concurrent queue, so that an event sent from the wrong thread is still recorded
        /// properly and shows up in the comparison.
        /// </summary>
        public ConcurrentQueue<(string Name, int Thread)> Events { get; } = new();

        public int CheckThread { get; private set; }

        /// <summary>
        /// Task.Run takes the check off the caller's thread, and the delay makes it finish after
        /// the call has returned. The thread is noted before the status is returned, so it is set
        /// by the time the result can be seen.
        /// </summary>
        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
        {
            await Task.Delay(20).ConfigureAwait(false);
            CheckThread = Environment.CurrentManagedThreadId;
            return Status;
        });

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
            Events.Enqueue((name, Environment.CurrentManagedThreadId));
    }

    [Fact]
    public void Events_from_several_threads_at_once_all_arrive_as_whole_lines()
    {
        var folder = ServiceRun.NewFolder();
        var service = new AnalyticsEventFile(folder, "test");
        const int threads = 8;
        const int perThread = 250;
        // Holds the writers until all eight have arrived, so that their writes overlap. The loop
        // must be allowed eight threads at once; with fewer the barrier would never open.
        using var go = new Barrier(threads);

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            go.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // The 300 characters of padding make each line long, so that writes running into
                // each other would break the JSON.
                service.LogEvent("e" + t, [AnalyticsParameter.Of("i", (long)i), AnalyticsParameter.Of("pad", new string('x', 300))]);
            }
        });

        var lines = File.ReadAllLines(service.Path);
        Assert.Equal(threads * perThread, lines.Length);
        // Pairs of thread name and index in a set: 8 x 250 gives 2000 different ones. A line
        // written twice in place of a lost one would pass the line count but not this.
        var seen = lines.Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("event").GetString(), e.GetProperty("params").GetProperty("i").GetInt64()))
            .ToHashSet();
        Assert.Equal(threads * perThread, seen.Count);
        Directory.Delete(folder, true);
    }

    [Fact]
    public async Task An_unwritable_file_is_logged_once_and_never_throws()
    {
        HeadlessBackend.Start();
        var folder = ServiceRun.NewFolder();

        // A folder where the file should be: every append fails as a full disk would.
        Directory.CreateDirectory(Path.Combine(folder, AnalyticsEventFile.FileName));
        var service = new AnalyticsEventFile(folder, "test");
        for (var i = 0; i < 5; i++)
        {
            // Five failing appends, none of which may throw; the single log entry below shows that
            // the failure is not reported each time.
            service.LogEvent("e", []);
        }

        Assert.Equal(AnalyticsDependencyStatus.UnavailableOther, await service.CheckAndFixDependenciesAsync());
        Assert.Single(Debug.Recent, l => l.Contains("Analytics events cannot be written", StringComparison.Ordinal));
        Directory.Delete(folder, true);
        // Clears the engine state that HeadlessBackend.Start set up, so that it does not reach the
        // next test.
        Pinfold.Engine.Engine.Reset();
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available, 1)]
    [InlineData(AnalyticsDependencyStatus.UnavailableOther, 0)]
    public void Start_game_is_sent_once_from_the_main_thread_after_the_check_and_only_when_available(AnalyticsDependencyStatus status, int sent)
    {
        using var run = ServiceRun.Start(build: false);
        var main = Environment.CurrentManagedThreadId;
        var service = new RecordingService { Status = status };
        new GameObject("analytics").AddComponent<AnalyticsWrapper>().service = service;
        // Both components share one recording service, so an event sent by the second copy as well
        // would show as an extra entry.
        new GameObject("second copy").AddComponent<AnalyticsWrapper>().service = service;

        // No event may go out during the first 0.9 seconds of game time.
        run.Backend.StepSeconds(0.9f);
        Assert.Empty(service.Events);
        // Frames go on until the check's result has been handled, whichever it was.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The log line is awaited rather than the event, because with an unavailable status no
        // event ever comes.
        bool Handled() => Debug.Recent.Any(l => l.StartsWith("Analytics: ", StringComparison.Ordinal));
        while (!Handled() && DateTime.UtcNow < deadline)
        {
            run.Backend.Step();
            // The check runs in real time on a worker, so stepping frames alone would not give it
            // time to finish.
            Thread.Sleep(5);
        }

        // A few frames more, so that a late or repeated event would still be caught.
        run.Backend.Step(3);

        Assert.NotEqual(main, service.CheckThread);
        // Compares the name, thread and count together: one entry from the main thread when
        // available, an empty sequence otherwise.
        Assert.Equal(Enumerable.Repeat((AnalyticsWrapper.StartGameEvent, main), sent), service.Events);
    }

    [Fact]
    public void A_won_level_is_sent_with_its_level_and_difficulty()
    {
        using var run = ServiceRun.Start();
        run.Backend.Step();

        AnalyticsListener.Instance!.FLogWon(7, "hard");

        // The last line is taken because other events, such as the start of the game, may stand
        // before it.
        var line = JsonDocument.Parse(File.ReadLines(Path.Combine(run.Folder, AnalyticsEventFile.FileName)).Last()).RootElement;
        Assert.Equal(AnalyticsListener.PostScoreEvent, line.GetProperty("event").GetString());
        Assert.Equal(7, line.GetProperty("params").GetProperty(AnalyticsListener.LevelParameter).GetInt64());
        Assert.Equal("hard", line.GetProperty("params").GetProperty(AnalyticsListener.TravelClassParameter).GetString());
    }
}
