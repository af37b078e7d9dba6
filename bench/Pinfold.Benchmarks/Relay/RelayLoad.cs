using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Pinfold.Benchmarks.Relay;

/// <summary>
/// K matches at once through one relay on loopback: 2K clients, paired into rooms the way the game pairs them,
/// each sending a command-sized event ten times a second (half the relay's per-connection limit) stamped with the
/// time it left. Every receiver notes how long it took. The relay runs in its own process. Run with: dotnet run -c Release --project
/// bench/Pinfold.Benchmarks -- relay-load [K ...]. With --relays N[,N...] each K runs once per N, across N relay
/// processes sharing a Redis of the driver's own; clients are dealt to the relays in turn, so most matches span two.
/// </summary>
internal static class RelayLoad
{
    public static readonly int[] DefaultMatches = { 100, 500, 1000, 2000 };

    private const double EventsPerSecondPerClient = 10;
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(2);
    private const int ConnectInParallel = 64;

    /// <summary>The content byte that marks an event sent inside the measured window.</summary>
    private const byte MeasuredMark = 1;

    /// <summary>Clients speak the binary protocol unless PINFOLD_BENCH_JSON is set, as the game's client does.</summary>
    private static readonly bool Json = Environment.GetEnvironmentVariable("PINFOLD_BENCH_JSON") is not null;

    public static async Task<int> Run(string[] args)
    {
        // Thousands of connections wake at once; a thread pool that grows a thread at a time would be the bottleneck.
        ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), Math.Max(64, Environment.ProcessorCount * 4));
        int[]? relayCounts = null;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--relays" && i + 1 < args.Length)
            {
                relayCounts = args[++i].Split(',').Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
            }
            else
            {
                rest.Add(args[i]);
            }
        }

        var matches = rest.Count > 0 ? rest.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : DefaultMatches;
        var results = new List<(int Relays, LoadResult Result)>();
        foreach (int k in matches)
        {
            foreach (int relays in relayCounts ?? new[] { 0 })
            {
                Console.WriteLine(relays == 0
                    ? $"{k} matches ({2 * k} connections), one relay in memory..."
                    : $"{k} matches ({2 * k} connections) across {relays} relays on Redis...");
                results.Add((relays, await RunOnce(k, relays).ConfigureAwait(false)));
            }
        }

        Console.WriteLine();
        Console.WriteLine("| Relays | Matches | Connections | Events/s | p50 ms | p99 ms | max ms | Lost | Relays' working set MiB | Relays' heap MiB |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var (relays, r) in results)
        {
            string kind = relays == 0 ? "1, in memory" : $"{relays}, Redis";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {kind} | {r.Matches} | {2 * r.Matches} | {r.EventsPerSecond:F0} | {r.P50Ms:F2} | {r.P99Ms:F2} | {r.MaxMs:F1} | {r.Lost} | {r.WorkingSetMiB:F0} | {r.ManagedMiB:F0} |"));
        }

        return 0;
    }

    /// <summary>One run: through one relay in memory when <paramref name="relayCount"/> is 0, else through that many
    /// relays on one Redis.</summary>
    private static async Task<LoadResult> RunOnce(int matchCount, int relayCount)
    {
        using var redis = relayCount == 0 ? null : RedisServer.Start();
        var relays = new List<RelayProcess>();
        try
        {
            for (int i = 0; i < Math.Max(1, relayCount); i++)
            {
                relays.Add(redis is null
                    ? await RelayProcess.Start().ConfigureAwait(false)
                    : await RelayProcess.Start("--redis", redis.Address, "--name", "bench-" + i.ToString(CultureInfo.InvariantCulture)).ConfigureAwait(false));
            }

            return await RunOnce(matchCount, relays).ConfigureAwait(false);
        }
        finally
        {
            foreach (var relay in relays)
            {
                relay.Dispose();
            }
        }
    }

    private static async Task<LoadResult> RunOnce(int matchCount, IReadOnlyList<RelayProcess> relays)
    {
        var latencies = new ConcurrentQueue<double>();
        long sent = 0;
        long received = 0;
        int measuring = 0;
        var clients = new HubConnection[2 * matchCount];
        using (var gate = new SemaphoreSlim(ConnectInParallel))
        {
            await Task.WhenAll(Enumerable.Range(0, matchCount).Select(async i =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try
                {
                    clients[2 * i] = await Player(relays[(2 * i) % relays.Count], first: true, i).ConfigureAwait(false);
                    clients[(2 * i) + 1] = await Player(relays[((2 * i) + 1) % relays.Count], first: false, i).ConfigureAwait(false);
                }
                finally
                {
                    gate.Release();
                }
            })).ConfigureAwait(false);
        }

        foreach (var client in clients)
        {
            client.On<byte, byte[], int>("Event", (_, content, _) =>
            {
                if (content[2] == MeasuredMark)
                {
                    long stamp = BitConverter.ToInt64(content, 10);
                    latencies.Enqueue(Stopwatch.GetElapsedTime(stamp).TotalMilliseconds);
                    Interlocked.Increment(ref received);
                }
            });
        }

        using var stop = new CancellationTokenSource();
        var senders = clients.Select((c, i) => Send(c, i, stop.Token, () =>
        {
            if (Volatile.Read(ref measuring) != 1)
            {
                return false;
            }

            Interlocked.Increment(ref sent);
            return true;
        })).ToArray();
        await Task.Delay(Warmup).ConfigureAwait(false);
        Volatile.Write(ref measuring, 1);
        var clock = Stopwatch.StartNew();
        await Task.Delay(Measured).ConfigureAwait(false);
        Volatile.Write(ref measuring, 2);
        double seconds = clock.Elapsed.TotalSeconds;
        var health = await Task.WhenAll(relays.Select(r => r.Health())).ConfigureAwait(false);
        stop.Cancel();
        await Task.WhenAll(senders).ConfigureAwait(false);

        // Events sent in the window may still be on their way; they count once they arrive.
        await Task.Delay(Drain).ConfigureAwait(false);
        await Task.WhenAll(clients.Select(c => c.DisposeAsync().AsTask())).ConfigureAwait(false);

        var sorted = latencies.ToArray();
        Array.Sort(sorted);
        return new LoadResult(matchCount, Interlocked.Read(ref received) / seconds, Percentile(sorted, 0.50), Percentile(sorted, 0.99),
            sorted.Length > 0 ? sorted[^1] : double.NaN, Interlocked.Read(ref sent) - Interlocked.Read(ref received),
            health.Sum(h => h.WorkingSetBytes) / (1024.0 * 1024.0), health.Sum(h => h.ManagedBytes) / (1024.0 * 1024.0));
    }

    /// <summary>A client that says hello and, as the first of its pair, opens a room or, as the second, joins one.</summary>
    private static async Task<HubConnection> Player(RelayProcess relay, bool first, int match)
    {
        var builder = new HubConnectionBuilder().WithUrl(relay.HubUrl);
        if (!Json)
        {
            builder.AddMessagePackProtocol();
        }

        var connection = builder.Build();
        await connection.StartAsync().ConfigureAwait(false);
        await connection.InvokeAsync<object>("Hello", "bench").ConfigureAwait(false);
        await connection.InvokeAsync<string>("SetName", (first ? "A" : "B") + match.ToString(CultureInfo.InvariantCulture)).ConfigureAwait(false);
        if (first)
        {
            await connection.InvokeAsync<object>("CreateRoom", "Match#" + match.ToString(CultureInfo.InvariantCulture), 2).ConfigureAwait(false);
        }
        else
        {
            await connection.InvokeAsync<object>("JoinRandomRoom", 2).ConfigureAwait(false);
        }

        return connection;
    }

    private static async Task Send(HubConnection connection, int index, CancellationToken stop, Func<bool> countIfMeasured)
    {
        var period = TimeSpan.FromSeconds(1 / EventsPerSecondPerClient);

        // Spread the clients over the period, so the relay sees a steady stream rather than ten bursts a second.
        try
        {
            await Task.Delay(TimeSpan.FromMilliseconds(index * 7 % period.TotalMilliseconds), stop).ConfigureAwait(false);
            using var timer = new PeriodicTimer(period);
            var payload = new byte[18];
            payload[0] = 4;
            while (await timer.WaitForNextTickAsync(stop).ConfigureAwait(false))
            {
                var content = (byte[])payload.Clone();
                content[2] = countIfMeasured() ? MeasuredMark : (byte)0;
                BitConverter.TryWriteBytes(content.AsSpan(10), Stopwatch.GetTimestamp());
                await connection.SendAsync("RaiseEvent", 4, content, true, stop).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
