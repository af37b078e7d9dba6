using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Threading.Tasks;
using Pinfold.Engine;

namespace Ads.Linkers;

/// <summary>
/// Starts the analytics service a second after the first screen and sends the events. The service's dependency
/// check completes on another thread; its result is handed to the main thread and handled there, where
/// "start_game" is sent once per run.
/// </summary>
public class AnalyticsWrapper : Persistent<AnalyticsWrapper>
{
    public const string StartGameEvent = "start_game";

    private const float StartDelaySeconds = 1f;

    // Work finished on other threads, waiting for the next frame's Update on the main thread.
    private readonly ConcurrentQueue<Action> _toMainThread = new();

    /// <summary>The analytics service, set up with the object.</summary>
    public IAnalyticsService? service;

    public void InitializeAnalytics()
    {
        Debug.Log("Analytics: starting.");
        LogString(StartGameEvent);
    }

    /// <summary>Sends an event without parameters. Safe from any thread.</summary>
    public void LogString(string text) => LogEvent(text);

    /// <summary>Sends an event with parameters. Safe from any thread.</summary>
    public void LogEvent(string StringEvent, params AnalyticsParameter[] parameters)
    {
        if (service is null)
        {
            Debug.Log("No analytics service: event " + StringEvent + " dropped.");
            return;
        }

        service.LogEvent(StringEvent, parameters);
    }

    protected override void Start()
    {
        if (!IsDuplicate)
        {
            StartCoroutine(StartUp());
        }
    }

    protected override void Update()
    {
        while (_toMainThread.TryDequeue(out var work))
        {
            work();
        }
    }

    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        if (service is null)
        {
            Debug.Log("No analytics service: nothing is sent.");
            yield break;
        }

        service.CheckAndFixDependenciesAsync().ContinueWith(
            check => _toMainThread.Enqueue(() => HandleDependencies(check)),
            TaskScheduler.Default);
    }

    private void HandleDependencies(Task<AnalyticsDependencyStatus> check)
    {
        if (check.IsCompletedSuccessfully && check.Result == AnalyticsDependencyStatus.Available)
        {
            InitializeAnalytics();
            return;
        }

        var status = check.IsCompletedSuccessfully ? check.Result.ToString() : "failed: " + check.Exception?.GetBaseException().Message;
        Debug.Log("Analytics: dependencies not available (" + status + "); nothing is sent.");
    }
}
