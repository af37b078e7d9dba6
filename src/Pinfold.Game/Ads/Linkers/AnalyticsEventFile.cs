/*
 * Turns each analytics event into a line of JSON and opens the file anew for every append, so no
 * handle stays open between events. LogEvent builds the bytes first and holds the lock only for
 * the write. The dependency check opens the same file without that lock, and it alone creates the
 * folder, so in a new profile it must succeed before events can be stored. Both paths report
 * failures through one shared flag, which limits the logging only: later events still try the
 * file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Pinfold.Engine;

namespace Ads.Linkers;

/// <summary>
/// The desktop analytics service: every event is one JSON line appended to "analytics.jsonl" in the profile
/// folder. Lines are appended whole, one write each, from any thread. A file that cannot be written (a full
/// disk, no permission) is logged once and the events are dropped; the game never stops for analytics.
/// </summary>
public sealed class AnalyticsEventFile : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    /// <summary>
    /// 0 until the first failure is logged, then 1 for the life of the object; the check can fail
    /// outside _gate, so it is changed atomically.
    /// </summary>
    private int _failureLogged;

    public AnalyticsEventFile(string folder, string project)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        Project = project ?? "";
    }

    public string Path { get; }

    public string Project { get; }

    /// <summary>Checks, on a worker thread, that the file can be appended to (making the folder if needed).</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            // Append mode creates a missing file and keeps existing content, so opening and
            // closing it tests access without adding a line.
            using (new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e);
            return AnalyticsDependencyStatus.UnavailableOther;
        }
    });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var line = Line(name, parameters);
        lock (_gate)
        {
            try
            {
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportFailure(e);
            }
        }
    }

    private byte[] Line(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        // This block must end before the newline is added: disposing the writer flushes its
        // buffered JSON into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("project", Project);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                switch (p.Value)
                {
                    case long l:
                        json.WriteNumber(p.Name, l);
                        break;
                    case int i:
                        json.WriteNumber(p.Name, i);
                        break;
                    // JSON has no NaN or infinity and WriteNumber throws on them, so they fall to
                    // the default case: double.NaN is written as the text "NaN".
                    case double d when double.IsFinite(d):
                        json.WriteNumber(p.Name, d);
                        break;
                    default:
                        json.WriteString(p.Name, Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private void ReportFailure(Exception e)
    {
        // Exchange returns the previous value, so if two threads fail together only one sees 0 and
        // logs.
        if (Interlocked.Exchange(ref _failureLogged, 1) == 0)
        {
            Debug.LogError($"Analytics events cannot be written to {Path} ({e.Message}); they are dropped from now on without further notice.");
        }
    }
}
