using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;

namespace Pinfold.Benchmarks.Relay;

/// <summary>
/// A <see cref="LoadPart"/> in a driver process of its own, so that thousands of clients do not share one
/// process's thread pool and sockets. It connects its clients, says "ready", starts sending on "go", and ends by
/// writing its latencies to a file and one line of counts.
/// </summary>
internal sealed class LoadDriverProcess : IDisposable
{
    public const string Command = "relay-load-part";
    private const string Ready = "ready";
    private const string Go = "go";

    private readonly Process _process;
    private readonly string _latencyFile;
    private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<(long Sent, long Received)> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private LoadDriverProcess(Process process, string latencyFile)
    {
        _process = process;
        _latencyFile = latencyFile;
    }

    /// <summary>Starts a driver for matches <paramref name="firstMatch"/> to <paramref name="firstMatch"/> +
    /// <paramref name="matchCount"/> - 1 on the given hubs.</summary>
    public static LoadDriverProcess Start(IReadOnlyList<Uri> hubs, int firstMatch, int matchCount)
    {
        string latencyFile = Path.Combine(Path.GetTempPath(), "pinfold-load-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                "exec", Path.Combine(AppContext.BaseDirectory, "Pinfold.Benchmarks.dll"), Command,
                string.Join(',', hubs), firstMatch.ToString(CultureInfo.InvariantCulture),
                matchCount.ToString(CultureInfo.InvariantCulture), latencyFile,
            },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var process = Process.Start(info) ?? throw new InvalidOperationException("A load driver did not start.");
        var driver = new LoadDriverProcess(process, latencyFile);
        process.OutputDataReceived += (_, e) => driver.Heard(e.Data);
        process.Exited += (_, _) => driver._ready.TrySetException(new InvalidOperationException("A load driver ended early."));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        return driver;
    }

    /// <summary>Done once every client of this driver sits in its room.</summary>
    public Task WhenReady => _ready.Task;

    public void StartSending() => _process.StandardInput.WriteLine(Go);

    /// <summary>The driver's counts and latencies, once it has drained and ended.</summary>
    public async Task<(long Sent, long Received, double[] Latencies)> Result()
    {
        var (sent, received) = await _done.Task.ConfigureAwait(false);
        await _process.WaitForExitAsync().ConfigureAwait(false);
        byte[] raw = await File.ReadAllBytesAsync(_latencyFile).ConfigureAwait(false);
        var latencies = new double[raw.Length / sizeof(double)];
        Buffer.BlockCopy(raw, 0, latencies, 0, latencies.Length * sizeof(double));
        return (sent, received, latencies);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        _process.Dispose();
        File.Delete(_latencyFile);
    }

    /// <summary>The driver's side: arguments are the hubs (comma-separated), the first match, the match count and the
    /// file for the latencies.</summary>
    public static async Task<int> RunPart(string[] args)
    {
        LoadPart.UseManyThreads();
        var hubs = args[0].Split(',').Select(h => new Uri(h)).ToArray();
        await using var part = await LoadPart.Connect(hubs, int.Parse(args[1], CultureInfo.InvariantCulture),
            int.Parse(args[2], CultureInfo.InvariantCulture)).ConfigureAwait(false);
        Console.WriteLine(Ready);
        if (await Console.In.ReadLineAsync().ConfigureAwait(false) != Go)
        {
            return 1;
        }

        await part.Run(() => { }, () => Task.CompletedTask).ConfigureAwait(false);
        var latencies = part.Latencies;
        var raw = new byte[latencies.Length * sizeof(double)];
        Buffer.BlockCopy(latencies, 0, raw, 0, raw.Length);
        await File.WriteAllBytesAsync(args[3], raw).ConfigureAwait(false);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{part.Sent} {part.Received}"));
        return 0;
    }

    private void Heard(string? line)
    {
        if (line == Ready)
        {
            _ready.TrySetResult();
        }
        else if (line is not null && line.Split(' ') is [var sent, var received]
            && long.TryParse(sent, CultureInfo.InvariantCulture, out long s) && long.TryParse(received, CultureInfo.InvariantCulture, out long r))
        {
            _done.TrySetResult((s, r));
        }
    }
}
