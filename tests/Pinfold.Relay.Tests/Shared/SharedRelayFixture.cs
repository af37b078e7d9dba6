using System.Globalization;
using Pinfold.Benchmarks.Relay;
using StackExchange.Redis;

namespace Pinfold.Relay.Tests.Shared;

/// <summary>
/// A Redis of this test's own and two relay processes sharing it, each a real process of the built relay. Their
/// heartbeat is quick, so a killed relay is found dead within two seconds and its keys live three.
/// </summary>
public abstract class SharedRelayFixture : IAsyncLifetime
{
    public const double HeartbeatSeconds = 0.25;
    public const double DeadAfterSeconds = 1.5;
    public const double KeyLifetimeSeconds = 3;

    private readonly List<RawClient> _clients = new();
    private readonly List<RelayProcess> _relays = new();
    private RedisServer? _redis;
    private ConnectionMultiplexer? _inspector;

    internal RelayProcess RelayA => _relays[0];

    internal RelayProcess RelayB => _relays[1];

    /// <summary>A plain connection to the shared Redis, to look at the rooms as the relays left them.</summary>
    internal IDatabase Redis => _inspector!.GetDatabase();

    public async Task InitializeAsync()
    {
        _redis = RedisServer.Start();
        _inspector = await ConnectionMultiplexer.ConnectAsync(_redis.Address);
        // One after the other, so the relays' own start times differ and only a shared clock can make them agree.
        _relays.Add(await StartRelay("relay-a"));
        await Task.Delay(300);
        _relays.Add(await StartRelay("relay-b"));
    }

    public async Task DisposeAsync()
    {
        foreach (var client in _clients)
        {
            await client.DisposeAsync();
        }

        foreach (var relay in _relays)
        {
            relay.Dispose();
        }

        _inspector?.Dispose();
        _redis?.Dispose();
    }

    /// <summary>Stops the shared Redis, as a crash of its machine would.</summary>
    internal void StopRedis() => _redis!.Dispose();

    /// <summary>Starts one more relay process on the shared Redis.</summary>
    internal async Task<RelayProcess> StartRelay(string name) => await RelayProcess.Start(
        "--redis", _redis!.Address,
        "--name", name,
        "--Shared:HeartbeatSeconds", Seconds(HeartbeatSeconds),
        "--Shared:DeadAfterSeconds", Seconds(DeadAfterSeconds),
        "--Shared:KeyLifetimeSeconds", Seconds(KeyLifetimeSeconds));

    internal async Task<RawClient> Client(RelayProcess relay, string? name = null)
    {
        var client = await RawClient.Connect(relay.HubUrl, "1.0", name, messagePack: true);
        _clients.Add(client);
        return client;
    }

    /// <summary>The keys of every room in the shared Redis.</summary>
    internal async Task<string[]> RoomKeys()
    {
        var server = _inspector!.GetServers()[0];
        var keys = new List<string>();
        await foreach (var key in server.KeysAsync(pattern: "pinfold:room:*"))
        {
            keys.Add(key!);
        }

        return keys.ToArray();
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing after <paramref name="seconds"/>.</summary>
    internal static async Task Eventually(Func<Task<bool>> condition, string what, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!await condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting until " + what);
            await Task.Delay(50);
        }
    }

    private static string Seconds(double value) => value.ToString(CultureInfo.InvariantCulture);
}
