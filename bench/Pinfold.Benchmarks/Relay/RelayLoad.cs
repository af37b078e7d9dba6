/*
 * Prints a Markdown table of relay throughput, latency, memory and processor use, one row per pair
 * of match count and relay count. Run parses the arguments and calls the first RunOnce for each
 * pair; that one owns the Redis server and the relay processes, and passes them to the second,
 * which drives the clients and reduces their counters to a LoadResult. Processor figures are the
 * difference between two samples, so Started must run before Ended, around the measured window.
 * The driver count is set during parsing, before any run reads it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;

namespace Pinfold.Benchmarks.Relay;

/// <summary>
/// K matches at once through the relay on loopback (see <see cref="LoadPart"/> for what each client does). The relay
/// runs in its own process. Run with: dotnet run -c Release --project bench/Pinfold.Benchmarks -- relay-load [K ...].
/// With --relays N[,N...] each K runs once per N, across N relay processes sharing a Redis of the driver's own;
/// clients are dealt to the relays in turn, so with more than one relay every match spans two. With --drivers D the
/// clients are shared among D driver processes instead of all living in this one.
/// </summary>
internal static class RelayLoad
{
    public static readonly int[] DefaultMatches = { 100, 500, 1000, 2000 };

    /// <summary>
    /// Written by Run while parsing; 1 keeps the clients in this process, anything higher takes the
    /// child-process path in RunOnce.
    /// </summary>
    private static int _drivers = 1;

    public static async Task<int> Run(string[] args)
    {
        LoadPart.UseManyThreads();
        int[]? relayCounts = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // A flag in last place has no value to take, so it falls through to the match counts,
            // where int.Parse throws before any run starts.
            if (args[i] == "--relays" && i + 1 < args.Length)
            {
                relayCounts = args[++i].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
            }
            else if (args[i] == "--drivers" && i + 1 < args.Length)
            {
                _drivers = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        var matches = rest.Count > 0 ? rest.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : DefaultMatches;
        // Fourteen columns: the result row and the failure row below must both keep the same
        // number of cells.
        const string Header = "| Relays | Matches | Connections | Events/s | p50 ms | p99 ms | max ms | Lost | Relays' working set MiB | Relays' heap MiB | Relays' CPU % | Relay CPU µs/event | Redis CPU % | Load average |\n|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|";
        Console.WriteLine(Header);
        var rows = new List<string>();
        foreach (int k in matches)
        {
            // Zero means one relay in memory, while 1 means one relay that still goes through
            // Redis.
            foreach (int relays in relayCounts ?? new[] { 0 })
            {
                Console.WriteLine((relays == 0
                    ? $"{k} matches ({2 * k} connections), one relay in memory"
                    : $"{k} matches ({2 * k} connections) across {relays} relays on Redis") + $", {_drivers} driver process(es)...");
                string kind = relays == 0 ? "1, in memory" : $"{relays}, Redis";

                // A run the machine cannot hold (out of sockets, say) is a row of the table too, and the next goes on.
                string row;
                try
                {
                    var r = await RunOnce(k, relays).ConfigureAwait(false);
                    row = string.Create(CultureInfo.InvariantCulture,
                        $"| {kind} | {r.Matches} | {2 * r.Matches} | {r.EventsPerSecond:F0} | {r.P50Ms:F2} | {r.P99Ms:F2} | {r.MaxMs:F1} | {r.Lost} | {r.WorkingSetMiB:F0} | {r.ManagedMiB:F0} | {r.RelayCpuPercent:F0} | {r.RelayMicrosecondsPerEvent:F0} | {r.RedisCpuPercent:F0} | {r.LoadAverage:F1} |");
                }
                catch (Exception e) when (e is InvalidOperationException or System.Net.Http.HttpRequestException or System.IO.IOException)
                {
                    // The message takes the Events/s cell and ten empty cells follow, to fill the
                    // fourteen columns.
                    row = $"| {kind} | {k} | {2 * k} | failed: {e.GetBaseException().Message} | | | | | | | | | | |";
                }

                Console.WriteLine(row);
                rows.Add(row);
            }
        }

        Console.WriteLine();
        // The table is printed again in one piece, because progress lines split up the rows
        // printed during the runs.
        Console.WriteLine(Header);
        foreach (string row in rows)
        {
            Console.WriteLine(row);
        }

        return 0;
    }

    /// <summary>One run: through one relay in memory when <paramref name="relayCount"/> is 0, else through that many
    /// relays on one Redis.</summary>
    private static async Task<LoadResult> RunOnce(int matchCount, int relayCount)
    {
        // Declared outside the try, so it is disposed after the finally block: the relays stop
        // before the Redis they use.
        using var redis = relayCount == 0 ? null : RedisServer.Start();
        var relays = new List<RelayProcess>();
        try
        {
            // Each relay joins the list as soon as it has started, so if a later start throws, the
            // finally block still ends the earlier ones.
            for (int i = 0; i < Math.Max(1, relayCount); i++)
            {
                relays.Add(redis is null
                    ? await RelayProcess.Start().ConfigureAwait(false)
                    : await RelayProcess.Start("--redis", redis.Address, "--name", "bench-" + i.ToString(CultureInfo.InvariantCulture)).ConfigureAwait(false));
            }

            return await RunOnce(matchCount, relays, redis).ConfigureAwait(false);
        }
        finally
        {
            foreach (var relay in relays)
            {
                relay.Dispose();
            }
        }
    }

    private static async Task<LoadResult> RunOnce(int matchCount, IReadOnlyList<RelayProcess> relays, RedisServer? redis)
    {
        // Read before this run's clients connect, so their traffic is not part of the figure.
        double loadAverage = LoadAverage();
        TimeSpan relayCpu = TimeSpan.Zero;
        TimeSpan redisCpu = TimeSpan.Zero;
        // Stores the processor totals so far as a baseline; Ended replaces them with the amount
        // used since.
        void Started()
        {
            relayCpu = Sum(relays.Select(r => r.ProcessorTime));
            redisCpu = redis?.ProcessorTime ?? TimeSpan.Zero;
        }

        async Task Ended()
        {
            relayCpu = Sum(relays.Select(r => r.ProcessorTime)) - relayCpu;
            redisCpu = (redis?.ProcessorTime ?? TimeSpan.Zero) - redisCpu;
            // Comes after the processor samples, so answering the health requests is not charged
            // to the relays.
            await TakeHealth().ConfigureAwait(false);
        }

        var hubs = relays.Select(r => r.HubUrl).ToArray();
        (int Connections, long ManagedBytes, long WorkingSetBytes)[] health = [];
        async Task TakeHealth() => health = await Task.WhenAll(relays.Select(r => r.Health())).ConfigureAwait(false);
        long sent;
        long received;
        double[] sorted;
        if (_drivers == 1)
        {
            await using var part = await LoadPart.Connect(hubs, 0, matchCount).ConfigureAwait(false);
            await part.Run(Started, Ended).ConfigureAwait(false);
            (sent, received, sorted) = (part.Sent, part.Received, part.Latencies);
        }
        else
        {
            var drivers = new List<LoadDriverProcess>();
            try
            {
                for (int d = 0; d < _drivers; d++)
                {
                    // Integer division at both ends leaves no gap or overlap: 100 matches over 3
                    // drivers start at 0, 33 and 66, giving 33, 33 and 34.
                    int first = matchCount * d / _drivers;
                    drivers.Add(LoadDriverProcess.Start(hubs, first, (matchCount * (d + 1) / _drivers) - first));
                }

                // No driver sends until all are ready, which keeps connecting out of the measured
                // window.
                await Task.WhenAll(drivers.Select(d => d.WhenReady)).ConfigureAwait(false);
                    foreach (var driver in drivers)
                {
                    driver.StartSending();
                }

                await Task.Delay(LoadPart.Warmup).ConfigureAwait(false);
                Started();
                await Task.Delay(LoadPart.Measured).ConfigureAwait(false);
                await Ended().ConfigureAwait(false);
                // Raw latencies are merged because percentiles of the whole cannot be worked out
                // from each driver's own percentiles.
                var results = await Task.WhenAll(drivers.Select(d => d.Result())).ConfigureAwait(false);
                (sent, received, sorted) = (results.Sum(r => r.Sent), results.Sum(r => r.Received), results.SelectMany(r => r.Latencies).ToArray());
            }
            finally
            {
                foreach (var driver in drivers)
                {
                    driver.Dispose();
                }
            }
        }

        // Percentile and the maximum both rely on ascending order.
        Array.Sort(sorted);
        double seconds = LoadPart.Measured.TotalSeconds;
        // Memory and processor time are summed over the relays, and 100% is one full core: 15
        // processor seconds in a 10-second window would show as 150.
        return new LoadResult(matchCount, received / seconds, Percentile(sorted, 0.50), Percentile(sorted, 0.99),
            sorted.Length > 0 ? sorted[^1] : double.NaN, sent - received,
            health.Sum(h => h.WorkingSetBytes) / (1024.0 * 1024.0), health.Sum(h => h.ManagedBytes) / (1024.0 * 1024.0),
            100 * relayCpu.TotalSeconds / seconds, 100 * redisCpu.TotalSeconds / seconds, loadAverage);
    }

    private static TimeSpan Sum(IEnumerable<TimeSpan> times) => times.Aggregate(TimeSpan.Zero, (a, b) => a + b);

    /// <summary>The machine's one-minute load average: on a shared machine, how much else was running.</summary>
    private static double LoadAverage() =>
        File.Exists("/proc/loadavg") ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN;

    /// <summary>
    /// Nearest rank: with 5 samples, p 0.50 gives ceil(2.5) - 1 = index 2, and p 0.99 gives index
    /// 4, the largest. No samples give NaN.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
