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
/// Some of a load run's matches, played from one process: two clients a match, paired into rooms the way the game
/// pairs them, each sending a command-sized event ten times a second (half the relay's per-connection limit)
/// stamped with the time it left. Every receiver notes how long it took. Client i of the whole run goes to relay
/// i mod the relay count, whichever process plays it, so the runs with one driver process and with several deal
/// the same way.
/// </summary>
internal sealed class LoadPart : IAsyncDisposable
{
    public const double EventsPerSecondPerClient = 10;
    public static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan Drain = TimeSpan.FromSeconds(2);
    private const int ConnectInParallel = 64;

    /// <summary>The content byte that marks an event sent inside the measured window.</summary>
    private const byte MeasuredMark = 1;

    /// <summary>Clients speak the binary protocol unless PINFOLD_BENCH_JSON is set, as the game's client does.</summary>
    private static readonly bool Json = Environment.GetEnvironmentVariable("PINFOLD_BENCH_JSON") is not null;

    private readonly ConcurrentQueue<double> _latencies = new();
    private readonly HubConnection[] _clients;
    private long _sent;
    private long _received;
    private int _measuring;

    private LoadPart(HubConnection[] clients)
    {
        _clients = clients;
    }

    /// <summary>Thousands of connections wake at once; a thread pool that grows a thread at a time would be the
    /// bottleneck.</summary>
    public static void UseManyThreads() =>
        ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 4), Math.Max(64, Environment.ProcessorCount * 4));

    /// <summary>Connects the clients of matches <paramref name="firstMatch"/> up to, not including,
    /// <paramref name="firstMatch"/> + <paramref name="matchCount"/>, each into its room.</summary>
    public static async Task<LoadPart> Connect(IReadOnlyList<Uri> hubs, int firstMatch, int matchCount)
    {
        var clients = new HubConnection[2 * matchCount];
        using (var gate = new SemaphoreSlim(ConnectInParallel))
        {
            await Task.WhenAll(Enumerable.Range(0, matchCount).Select(async i =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try
                {
                    int match = firstMatch + i;
                    clients[2 * i] = await Player(hubs[(2 * match) % hubs.Count], first: true, match).ConfigureAwait(false);
                    clients[(2 * i) + 1] = await Player(hubs[((2 * match) + 1) % hubs.Count], first: false, match).ConfigureAwait(false);
                }
                finally
                {
                    gate.Release();
                }
            })).ConfigureAwait(false);
        }

        var part = new LoadPart(clients);
        foreach (var client in clients)
        {
            client.On<byte, byte[], int>("Event", (_, content, _) => part.Note(content));
        }

        return part;
    }

    /// <summary>The latencies, in milliseconds, of the events sent inside the measured window that arrived.</summary>
    public double[] Latencies => _latencies.ToArray();

    public long Sent => Interlocked.Read(ref _sent);

    public long Received => Interlocked.Read(ref _received);

    /// <summary>Sends for the warm-up, marks what is sent in the measured window, and waits for the drain.
    /// <paramref name="measuredStarted"/> and <paramref name="measuredEnded"/> run as the window opens and
    /// closes, while the load is on.</summary>
    public async Task Run(Action measuredStarted, Func<Task> measuredEnded)
    {
        using var stop = new CancellationTokenSource();
        var senders = _clients.Select((c, i) => Send(c, i, stop.Token)).ToArray();
        await Task.Delay(Warmup).ConfigureAwait(false);
        Volatile.Write(ref _measuring, 1);
        measuredStarted();
        await Task.Delay(Measured).ConfigureAwait(false);
        Volatile.Write(ref _measuring, 2);
        await measuredEnded().ConfigureAwait(false);
        stop.Cancel();
        await Task.WhenAll(senders).ConfigureAwait(false);

        // Events sent in the window may still be on their way; they count once they arrive.
        await Task.Delay(Drain).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync() =>
        await Task.WhenAll(_clients.Select(c => c.DisposeAsync().AsTask())).ConfigureAwait(false);

    private void Note(byte[] content)
    {
        if (content[2] == MeasuredMark)
        {
            long stamp = BitConverter.ToInt64(content, 10);
            _latencies.Enqueue(Stopwatch.GetElapsedTime(stamp).TotalMilliseconds);
            Interlocked.Increment(ref _received);
        }
    }

    private bool CountIfMeasured()
    {
        if (Volatile.Read(ref _measuring) != 1)
        {
            return false;
        }

        Interlocked.Increment(ref _sent);
        return true;
    }

    /// <summary>A client that says hello and, as the first of its pair, opens a room or, as the second, joins one.</summary>
    private static async Task<HubConnection> Player(Uri hub, bool first, int match)
    {
        // Straight onto a WebSocket: the negotiation a game makes first would hold a second socket on the relay
        // for a while, and at thousands of clients the relay's open files are what runs out.
        var builder = new HubConnectionBuilder().WithUrl(hub, o =>
        {
            o.SkipNegotiation = true;
            o.Transports = Microsoft.AspNetCore.Http.Connections.HttpTransportType.WebSockets;
        });
        if (!Json)
        {
            builder.AddMessagePackProtocol();
        }

        var connection = builder.Build();

        // Hundreds of connections start at once; one the listener turned away tries again, as a game would.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await connection.StartAsync().ConfigureAwait(false);
                break;
            }
            catch (System.Net.Http.HttpRequestException) when (attempt < 5)
            {
                await Task.Delay(200 * attempt).ConfigureAwait(false);
            }
        }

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

    private async Task Send(HubConnection connection, int index, CancellationToken stop)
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
                content[2] = CountIfMeasured() ? MeasuredMark : (byte)0;
                BitConverter.TryWriteBytes(content.AsSpan(10), Stopwatch.GetTimestamp());
                await connection.SendAsync("RaiseEvent", 4, content, true, stop).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
