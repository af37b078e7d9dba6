/*
 * Examines relays from outside, over HTTP or as a child process. The health tests use the relays
 * the fixture has started; one of them takes their Redis away and polls until the answer changes.
 * The start-up test launches a process of its own against a port with no listener and reads its
 * exit code and error output.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Pinfold.Relay.Tests.Shared;

/// <summary>What a relay on Redis says of itself: its name and its Redis on /health, and a clear refusal to start
/// when its Redis is not there.</summary>
public sealed class SharedRelayHealthTests : SharedRelayFixture
{
    [RedisFact]
    public async Task Health_names_the_relay_and_reports_its_redis_connected()
    {
        using var http = new HttpClient();
        using var doc = JsonDocument.Parse(await http.GetStringAsync(new Uri(RelayB.BaseUrl, "health")));

        Assert.Equal(("ok", "relay-b", "connected"), (doc.RootElement.GetProperty("status").GetString(),
            doc.RootElement.GetProperty("relay").GetString(), doc.RootElement.GetProperty("redis").GetString()));
    }

    [RedisFact]
    public async Task Health_answers_503_with_redis_unreachable_once_redis_is_gone()
    {
        // The fixture disposes the same server again when the test ends, so RedisServer.Dispose
        // has to bear a second call.
        StopRedis();
        using var http = new HttpClient();

        await Eventually(async () =>
        {
            // GetAsync returns a 503 like any other response, where GetStringAsync would throw and
            // the body could not be read.
            using var response = await http.GetAsync(new Uri(RelayA.BaseUrl, "health"));
            using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            return response.StatusCode == HttpStatusCode.ServiceUnavailable
                && doc.RootElement.GetProperty("redis").GetString() == "unreachable";
        }, "the relay sees its Redis gone");
    }

    [RedisFact]
    public async Task A_relay_whose_redis_cannot_be_reached_says_so_and_exits()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "Pinfold.Relay.dll"), "--urls", "http://127.0.0.1:0", "--redis", $"127.0.0.1:{ClosedPort()},connectTimeout=500" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        // Reading begins before the wait, since a child blocked on a full error pipe would never
        // exit.
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(1, process.ExitCode);
        Assert.Contains("cannot reach Redis", await errors, StringComparison.Ordinal);
    }

    private static int ClosedPort()
    {
        // Port 0 has the system pick an unused port; disposing the listener on return leaves a
        // number with no listener behind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
