/*
 * Runs the built relay as a child process without Redis and checks its /health answer and its
 * standard output. An output handler fills a concurrent queue from other threads while the test
 * polls /health, and the collected lines are judged only after health has answered. The finally
 * block ends the process whether the checks pass or fail.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Pinfold.Relay.Tests;

/// <summary>The relay as its own process, started the way the README says, answering /health and logging JSON.</summary>
public sealed class StandaloneRelayTests
{
    [Fact]
    public async Task The_relay_process_answers_health_and_writes_one_json_object_per_log_line()
    {
        int port = FreePort();
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "Pinfold.Relay.dll"), "--urls", $"http://127.0.0.1:{port}", "--name", "relay-solo" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, and an empty line is no JSON object; neither may
            // reach the parser below.
            if (!string.IsNullOrEmpty(e.Data))
            {
                lines.Enqueue(e.Data);
            }
        };
        // Without this call the handler is never raised and the queue stays empty.
        process.BeginOutputReadLine();
        try
        {
            using var http = new HttpClient();
            string? health = null;
            // Up to 100 tries, 100 ms apart. A refused connection and an error status both arrive
            // as HttpRequestException and mean try again; any other exception ends the test.
            for (int i = 0; i < 100 && health is null; i++)
            {
                try
                {
                    health = await http.GetStringAsync(new Uri($"http://127.0.0.1:{port}/health"));
                }
                catch (HttpRequestException)
                {
                    await Task.Delay(100);
                }
            }

            Assert.NotNull(health);
            using (var doc = JsonDocument.Parse(health!))
            {
                Assert.Equal("ok", doc.RootElement.GetProperty("status").GetString());
                Assert.Equal(0, doc.RootElement.GetProperty("connections").GetInt32());
                Assert.Equal(("relay-solo", "off"), (doc.RootElement.GetProperty("relay").GetString(), doc.RootElement.GetProperty("redis").GetString()));
            }

            Assert.NotEmpty(lines);
            // Each line is parsed alone, so plain text or an entry spread over several lines
            // fails.
            Assert.All(lines, line =>
            {
                using var entry = JsonDocument.Parse(line);
                Assert.True(entry.RootElement.TryGetProperty("LogLevel", out _), line);
                Assert.Equal("relay-solo", entry.RootElement.GetProperty("Relay").GetString());
            });
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Kill only requests the end and returns at once, so the exit is awaited separately.
            await process.WaitForExitAsync();
        }
    }

    private static int FreePort()
    {
        // The listener is closed on return because the relay must bind this same port itself.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
