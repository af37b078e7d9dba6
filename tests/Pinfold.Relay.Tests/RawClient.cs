using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Pinfold.Relay;
using Pinfold.Relay.Contracts;

namespace Pinfold.Relay.Tests;

/// <summary>A bare SignalR client of the relay that keeps everything the relay sends it, in order.</summary>
internal sealed class RawClient : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);
    private readonly Channel<EventInfo> _events = Channel.CreateUnbounded<EventInfo>();
    private readonly Channel<PlayerInfo> _entered = Channel.CreateUnbounded<PlayerInfo>();
    private readonly Channel<(int Actor, int Master)> _left = Channel.CreateUnbounded<(int, int)>();
    private readonly TaskCompletionSource<Exception?> _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private RawClient(HubConnection connection)
    {
        Connection = connection;
        connection.On<byte, byte[], int>(RelayMethods.Event, (code, content, sender) => _events.Writer.TryWrite(new EventInfo(code, content, sender)));
        connection.On<PlayerInfo>(RelayMethods.PlayerEntered, p => _entered.Writer.TryWrite(p));
        connection.On<int, int>(RelayMethods.PlayerLeft, (actor, master) => _left.Writer.TryWrite((actor, master)));
        connection.Closed += e =>
        {
            _closed.TrySetResult(e);
            return Task.CompletedTask;
        };
    }

    /// <summary>Completes when the connection closes, with the fault that closed it, if any.</summary>
    public Task<Exception?> Closed => _closed.Task;

    public HubConnection Connection { get; }

    public string ConnectionId => Connection.ConnectionId ?? "";

    /// <summary>Connects and, unless <paramref name="version"/> is null, says hello with it.</summary>
    public static Task<RawClient> Connect(RelayHost host, string? version = "1.0", string? name = null, bool messagePack = false) =>
        Connect(host.HubUrl, version, name, messagePack);

    /// <summary>Connects to the relay hub at <paramref name="hubUrl"/>, as <see cref="Connect(RelayHost, string?, string?, bool)"/>.</summary>
    public static async Task<RawClient> Connect(Uri hubUrl, string? version = "1.0", string? name = null, bool messagePack = false)
    {
        var builder = new HubConnectionBuilder().WithUrl(hubUrl);
        if (messagePack)
        {
            builder.AddMessagePackProtocol();
        }

        var connection = builder.Build();
        var client = new RawClient(connection);
        await connection.StartAsync();
        if (version is not null)
        {
            var hello = await client.Hello(version);
            Assert.True(hello.Accepted);
        }

        if (name is not null)
        {
            await connection.InvokeAsync<string>("SetName", name);
        }

        return client;
    }

    public Task<HelloReply> Hello(string? version) => Connection.InvokeAsync<HelloReply>("Hello", version);

    public Task<RoomReply> JoinRandom(int maxPlayers = 2) => Connection.InvokeAsync<RoomReply>("JoinRandomRoom", maxPlayers);

    public Task<RoomReply> Create(string? name, int maxPlayers = 2) => Connection.InvokeAsync<RoomReply>("CreateRoom", name, maxPlayers);

    public Task<PrivateRoomReply> CreatePrivate() => Connection.InvokeAsync<PrivateRoomReply>("CreatePrivateRoom");

    public Task<PrivateRoomReply> JoinPrivate(string? code) => Connection.InvokeAsync<PrivateRoomReply>("JoinPrivateRoom", code);

    /// <summary>Joins a random room, or creates "Match#" and the room count when none is open, as the game does.</summary>
    public async Task<RoomReply> JoinOrCreate()
    {
        var joined = await JoinRandom();
        return joined.Joined ? joined : await Create("Match#" + joined.RoomCount);
    }

    public Task Send(int code, byte[]? content, bool cache = false) => Connection.InvokeAsync("RaiseEvent", code, content, cache);

    public Task<double> ServerTime() => Connection.InvokeAsync<double>("ServerTime");

    public async Task<EventInfo> NextEvent() => await Next(_events);

    public async Task<PlayerInfo> NextEntered() => await Next(_entered);

    public async Task<(int Actor, int Master)> NextLeft() => await Next(_left);

    /// <summary>Whether no event has arrived so far; call after a later event has been seen by everyone.</summary>
    public bool HasNoEvent => !_events.Reader.TryPeek(out _);

    public async ValueTask DisposeAsync() => await Connection.DisposeAsync();

    private static async Task<T> Next<T>(Channel<T> channel)
    {
        using var timeout = new CancellationTokenSource(Patience);
        return await channel.Reader.ReadAsync(timeout.Token);
    }
}
