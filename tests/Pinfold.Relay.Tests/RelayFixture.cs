using Microsoft.Extensions.Logging;
using Pinfold.Relay;

namespace Pinfold.Relay.Tests;

/// <summary>A relay of its own for each test, in this process on 127.0.0.1 and a free port.</summary>
public abstract class RelayFixture : IAsyncLifetime
{
    private readonly List<RawClient> _clients = new();
    private RelayHost? _host;

    internal CapturedLog Log { get; } = new();

    internal RelayHost Host => _host ?? throw new InvalidOperationException("The relay has not started.");

    /// <summary>The limits this test's relay holds clients to.</summary>
    protected virtual RelayLimits Limits => new();

    public async Task InitializeAsync() =>
        _host = await RelayHost.StartAsync(0, Limits, logging => logging.AddProvider(Log));

    public async Task DisposeAsync()
    {
        foreach (var client in _clients)
        {
            await client.DisposeAsync();
        }

        if (_host is not null)
        {
            await _host.DisposeAsync();
        }
    }

    internal async Task<RawClient> Client(string? version = "1.0", string? name = null, bool messagePack = false)
    {
        var client = await RawClient.Connect(Host, version, name, messagePack);
        _clients.Add(client);
        return client;
    }

    /// <summary>Two clients in one room: the first created it, the second joined it.</summary>
    internal async Task<(RawClient Master, RawClient Other)> Pair(string version = "1.0")
    {
        var master = await Client(version, "Ann");
        var other = await Client(version, "Bob");
        Assert.True((await master.JoinOrCreate()).Joined);
        Assert.True((await other.JoinOrCreate()).Joined);
        await master.NextEntered();
        return (master, other);
    }
}
