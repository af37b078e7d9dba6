using System;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text.Json;
using System.Threading.Tasks;

namespace Pinfold.Benchmarks.Relay;

/// <summary>The relay in a process of its own on a free loopback port, so its memory is its own.</summary>
internal sealed class RelayProcess : IDisposable
{
    private static readonly HttpClient Http = new();
    private readonly Process _process;

    private RelayProcess(Process process, int port)
    {
        _process = process;
        BaseUrl = new Uri($"http://127.0.0.1:{port}/");
    }

    public Uri BaseUrl { get; }

    public Uri HubUrl => new(BaseUrl, "relay");

    /// <summary>Starts a relay; <paramref name="options"/> go on its command line (for instance --redis HOST:PORT).</summary>
    public static async Task<RelayProcess> Start(params string[] options)
    {
        int port = FreePort();
        string dll = Path.Combine(AppContext.BaseDirectory, "Pinfold.Relay.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", dll, "--urls", $"http://127.0.0.1:{port}" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string option in options)
        {
            info.ArgumentList.Add(option);
        }

        // Per-connection lines would cost the relay more than the events do; refusals still show.
        info.Environment["Logging__LogLevel__Default"] = "Warning";
        var process = Process.Start(info) ?? throw new InvalidOperationException("The relay did not start.");
        process.OutputDataReceived += (_, e) => Forward(e.Data);
        process.ErrorDataReceived += (_, e) => Forward(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var relay = new RelayProcess(process, port);
        for (int i = 0; i < 100; i++)
        {
            try
            {
                await relay.Health().ConfigureAwait(false);
                return relay;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100).ConfigureAwait(false);
            }
        }

        relay.Dispose();
        throw new InvalidOperationException("The relay did not answer /health.");
    }

    /// <summary>The relay's own figures: connections, managed heap and working set.</summary>
    public async Task<(int Connections, long ManagedBytes, long WorkingSetBytes)> Health()
    {
        using var doc = JsonDocument.Parse(await Http.GetStringAsync(new Uri(BaseUrl, "health")).ConfigureAwait(false));
        var root = doc.RootElement;
        return (root.GetProperty("connections").GetInt32(), root.GetProperty("managedBytes").GetInt64(),
            root.GetProperty("workingSetBytes").GetInt64());
    }

    /// <summary>The processor time the relay has used so far, on every core together.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>Ends the relay at once, with no chance to close its connections or leave its rooms: a crash.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static void Forward(string? line)
    {
        // Warnings and errors of the relay's log, and what the runtime prints when the process fails.
        if (!string.IsNullOrEmpty(line) && (line.Contains("Warn", StringComparison.OrdinalIgnoreCase)
            || line.Contains("Error", StringComparison.OrdinalIgnoreCase) || line.Contains("Unhandled", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine("relay: " + line);
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
