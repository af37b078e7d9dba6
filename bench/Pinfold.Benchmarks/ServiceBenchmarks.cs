using System;
using System.IO;
using Ads.Linkers;
using BenchmarkDotNet.Attributes;
using Pinfold.Art;
using Pinfold.Utils.GamesService;

namespace Pinfold.Benchmarks;

/// <summary>What the local services cost when the player meets them: painting the ad card's picture the first
/// time an ad shows, appending one analytics event, and one leaderboard report (read, atomic write, syncs).</summary>
[MemoryDiagnoser]
public class ServiceBenchmarks
{
    private string _folder = "";
    private AnalyticsEventFile? _analytics;
    private LocalGamesService? _games;
    private long _score;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "pinfold-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _analytics = new AnalyticsEventFile(_folder, "bench");
        _games = new LocalGamesService(_folder, [new LeaderboardInfo("board", "boardComputer")], []);
        _games.SignIn(_ => { });
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public object PaintAdPicture() => ServiceArt.PaintPoster();

    [Benchmark]
    public void AppendAnalyticsEvent() => _analytics!.LogEvent("post_score", [AnalyticsParameter.Of("level", 5L)]);

    [Benchmark]
    public void ReportScore() => _games!.ReportScore(_score++, "board", _ => { });
}
