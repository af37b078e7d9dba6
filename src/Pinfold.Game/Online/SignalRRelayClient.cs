/*
 * Turns each relay operation into a call queued on one RelayLink, and each reply into a change of
 * connection or room state followed by an event. Connect comes first: it builds the hub
 * connection, registers the handlers for pushed messages and queues Open, which greets the relay
 * and measures its clock before success is reported. Successful joins and creations meet in
 * Entered, while a refused version or a lost connection ends in Failed, which clears the state.
 * The field _link ties this together: an answer counts while the link it came over is still the
 * current one.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Pinfold.Engine;
using Pinfold.Online.Wire;
using Action = System.Action;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.Online;

/// <summary>
/// The relay client over SignalR. The network answers on pool threads; every answer is posted to the engine's
/// main-thread queue, and state changes and reports happen only there, at the start of the next frame. Answers of
/// a connection that has since been closed are dropped.
/// </summary>
public sealed class SignalRRelayClient : IRelayClient, IDisposable
{
    /// <summary>
    /// Taken one after another while connecting; the estimate rests on the shortest round trip, so
    /// several tries make one slow answer harmless.
    /// </summary>
    public const int ClockSamplesAtConnect = 5;

    /// <summary>
    /// Bounds the opening of the connection alone; the preparation before it and the greeting after
    /// it end early through the closing token.
    /// </summary>
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan ClockResampleEvery = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Runs on from construction across connections, unaffected by changes to the system time, so
    /// clock offsets measured against it stay comparable.
    /// </summary>
    private readonly Stopwatch _local = Stopwatch.StartNew();
    private readonly RelayClockEstimate _clock = new();
    /// <summary>
    /// Leaves this player out; newcomers are appended, which keeps the order of entry.
    /// </summary>
    private readonly List<PlayerInfo> _others = new();
    private readonly Func<CancellationToken, Task>? _prepare;
    /// <summary>
    /// Null while there is no connection. Replacing it is what makes answers still under way from
    /// the old link count for nothing.
    /// </summary>
    private RelayLink? _link;
    private int _masterActor;

    /// <summary>A client of the relay at <paramref name="hubUrl"/>; <paramref name="prepare"/>, when given, runs
    /// before each connection is opened (a relay this game serves itself is started there).</summary>
    public SignalRRelayClient(Uri hubUrl, bool autoJoinLobby = false, Func<CancellationToken, Task>? prepare = null)
    {
        HubUrl = hubUrl ?? throw new ArgumentNullException(nameof(hubUrl));
        AutoJoinLobby = autoJoinLobby;
        _prepare = prepare;
    }

    public event Action? ConnectedToMaster;

    public event Action? JoinedLobby;

    public event Action? JoinRandomFailed;

    public event Action? JoinedRoom;

    public event Action<string>? PrivateRoomRefused;

    public event Action<int>? PlayerLeftRoom;

    public event Action<string>? ConnectionFailed;

    public event Action<byte, object?, int>? EventReceived;

    public Uri HubUrl { get; }

    /// <summary>Whether the default lobby is joined right after connecting, which then reports the lobby instead
    /// of the relay itself.</summary>
    public bool AutoJoinLobby { get; }

    public bool IsConnected { get; private set; }

    public bool InRoom { get; private set; }

    /// <summary>
    /// The room check matters: outside a room both numbers are 0 and would compare equal.
    /// </summary>
    public bool IsMasterClient => InRoom && _masterActor == ActorNumber;

    public int RoomCount { get; private set; }

    public string RoomName { get; private set; } = "";

    public int PlayerCount => InRoom ? _others.Count + 1 : 0;

    public int ActorNumber { get; private set; }

    public string PlayerName { get; private set; } = "";

    public string PrivateRoomCode { get; private set; } = "";

    public IReadOnlyList<string> OtherPlayerNames => _others.Select(p => PlayerNames.Clean(p.Name)).ToArray();

    public double ServerTime => _clock.ServerTimeAt(LocalSeconds);

    private double LocalSeconds => _local.Elapsed.TotalSeconds;

    public void Connect(string version)
    {
        // The old link goes first, so its late answers and its own closing cannot be taken for
        // news of the new connection.
        CloseLink();
        // The binary protocol: a command is ten bytes, and it should not cost either side a text encoding.
        var connection = new HubConnectionBuilder().WithUrl(HubUrl).AddMessagePackProtocol().Build();
        var link = new RelayLink(connection);
        _link = link;
        // The handlers are registered before Open is queued, because the link may start it at once
        // on a pool thread and a message without a handler would be lost.
        connection.On<PlayerInfo>(RelayMessages.PlayerEntered, p => OnMain(link, () => Entered(p)));
        connection.On<int, int>(RelayMessages.PlayerLeft, (actor, master) => OnMain(link, () => Left(actor, master)));
        connection.On<byte, byte[]?, int>(RelayMessages.Event, (code, content, sender) =>
            OnMain(link, () => EventReceived?.Invoke(code, content, sender)));
        connection.Closed += e =>
        {
            // A close without an exception reports "ConnectionClosed", otherwise the exception's
            // type name is the cause. A close this client asked for is dropped, as _link has moved
            // on by then.
            OnMain(link, () => Failed(e?.GetType().Name ?? "ConnectionClosed"));
            return Task.CompletedTask;
        };
        link.Enqueue((c, token) => Open(link, c, version, token), "connect", e => OnMain(link, () => Failed(e.GetType().Name)));
    }

    public void Disconnect()
    {
        // Leaving on request raises no event, unlike Failed; the caller already knows.
        if (_link is null)
        {
            return;
        }

        CloseLink();
        IsConnected = false;
        LeaveRoomState();
    }

    public void SetPlayerName(string name)
    {
        PlayerName = PlayerNames.Clean(name);
        // The queued call sends the name as it was at this request, even if PlayerName changes
        // before its turn comes.
        string kept = PlayerName;
        _link?.Enqueue((c, token) => c.InvokeAsync<string>(RelayMessages.SetName, kept, token), "set the player name");
    }

    public void JoinRandomRoom(int maxPlayers)
    {
        // Captured now because the work runs later on a pool thread, when _link may be another
        // link; the reply must be checked against the one it was asked over.
        var link = _link;
        link?.Enqueue(async (c, token) =>
        {
            var reply = await c.InvokeAsync<RoomReply>(RelayMessages.JoinRandomRoom, maxPlayers, token).ConfigureAwait(false);
            OnMain(link, () => Entered(reply, created: false));
        }, "join a random room");
    }

    public void CreateRoom(string name, int maxPlayers)
    {
        var link = _link;
        link?.Enqueue(async (c, token) =>
        {
            var reply = await c.InvokeAsync<RoomReply>(RelayMessages.CreateRoom, name, maxPlayers, token).ConfigureAwait(false);
            OnMain(link, () => Entered(reply, created: true));
        }, "create a room");
    }

    public void CreatePrivateRoom()
    {
        var link = _link;
        link?.Enqueue(async (c, token) =>
        {
            var reply = await c.InvokeAsync<PrivateRoomReply>(RelayMessages.CreatePrivateRoom, token).ConfigureAwait(false);
            OnMain(link, () => EnteredPrivate(reply));
        }, "create a private room");
    }

    public void JoinPrivateRoom(string code)
    {
        var link = _link;
        link?.Enqueue(async (c, token) =>
        {
            var reply = await c.InvokeAsync<PrivateRoomReply>(RelayMessages.JoinPrivateRoom, code, token).ConfigureAwait(false);
            OnMain(link, () => EnteredPrivate(reply));
        }, "join a private room");
    }

    public void RaiseEvent(byte code, byte[] content, bool cache)
    {
        // InRoom turns true on the main thread just before JoinedRoom is raised, so an event
        // raised earlier than that is dropped with this warning.
        if (_link is null || !InRoom)
        {
            Debug.LogWarning($"Relay: event {code} not sent: not in a room");
            return;
        }

        // SendAsync does not wait for the relay to finish handling the event, so a run of events
        // does not hold the queue for a round trip each.
        _link.Enqueue((c, token) => c.SendAsync(RelayMessages.RaiseEvent, (int)code, content, cache, token), "send an event");
    }

    public void Dispose() => Disconnect();

    private async Task Open(RelayLink link, HubConnection connection, string version, CancellationToken closing)
    {
        // Runs before the timeout starts, so a slow preparation does not use up the ten seconds
        // for connecting.
        if (_prepare is not null)
        {
            await _prepare(closing).ConfigureAwait(false);
        }

        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(closing))
        {
            timeout.CancelAfter(ConnectTimeout);
            await connection.StartAsync(timeout.Token).ConfigureAwait(false);
        }

        var hello = await connection.InvokeAsync<HelloReply>(RelayMessages.Hello, version, closing).ConfigureAwait(false);
        if (!hello.Accepted)
        {
            OnMain(link, () => Failed("VersionRefused"));
            return;
        }

        // Sampled before success is reported, so ServerTime already rests on measurements when
        // listeners hear of the connection.
        for (int i = 0; i < ClockSamplesAtConnect; i++)
        {
            await SampleClock(connection, closing).ConfigureAwait(false);
        }

        bool inLobby = AutoJoinLobby && await connection.InvokeAsync<bool>(RelayMessages.JoinLobby, closing).ConfigureAwait(false);
        // State is set before the event, so a listener reads the new values. If the relay declines
        // the lobby, ConnectedToMaster is raised instead.
        OnMain(link, () =>
        {
            IsConnected = true;
            RoomCount = hello.RoomCount;
            (inLobby ? JoinedLobby : ConnectedToMaster)?.Invoke();
        });
        // Not awaited: the link runs one operation at a time, and this loop would block every join
        // queued behind it.
        _ = KeepClockInStep(connection, closing);
    }

    private async Task SampleClock(HubConnection connection, CancellationToken closing)
    {
        // Read right before the question leaves, as the offset is taken at the middle of the trip:
        // sent at 10.0, back at 10.2 with server time 500.1 gives 500.1 - 10.1 = 490.
        double sent = LocalSeconds;
        double server = await connection.InvokeAsync<double>(RelayMessages.ServerTime, closing).ConfigureAwait(false);
        _clock.AddSample(sent, server, LocalSeconds);
    }

    // Clocks drift apart slowly; a sample now and then keeps the estimate close for the whole match.
    private async Task KeepClockInStep(HubConnection connection, CancellationToken closing)
    {
        try
        {
            while (!closing.IsCancellationRequested)
            {
                await Task.Delay(ClockResampleEvery, closing).ConfigureAwait(false);
                await SampleClock(connection, closing).ConfigureAwait(false);
            }
        }
#pragma warning disable CA1031 // the connection's end also ends its sampling
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    /// <summary>
    /// Takes over the reply to a random join, a creation or a successful private request. A refusal
    /// changes the room count and nothing else; for a creation it is logged, for a random join it
    /// raises JoinRandomFailed.
    /// </summary>
    private void Entered(RoomReply reply, bool created, string privateCode = "")
    {
        RoomCount = reply.RoomCount;
        if (!reply.Joined)
        {
            if (created)
            {
                Debug.LogWarning("Relay: the room could not be created");
            }
            else
            {
                JoinRandomFailed?.Invoke();
            }

            return;
        }

        InRoom = true;
        PrivateRoomCode = privateCode;
        RoomName = reply.RoomName ?? "";
        ActorNumber = reply.ActorNumber;
        _masterActor = reply.MasterActorNumber;
        _others.Clear();
        // This player is filtered out because PlayerCount adds it back: a reply listing actors 1
        // and 2, read by actor 2, keeps one other and counts 2.
        _others.AddRange((reply.Players ?? Array.Empty<PlayerInfo>()).Where(p => p.ActorNumber != ActorNumber));
        JoinedRoom?.Invoke();
        // Events kept from before this player came are replayed after JoinedRoom, so listeners can
        // prepare for the room first.
        foreach (var cached in reply.CachedEvents ?? Array.Empty<EventInfo>())
        {
            EventReceived?.Invoke(cached.Code, cached.Content, cached.Sender);
        }
    }

    private void EnteredPrivate(PrivateRoomReply reply)
    {
        // Fails both for a missing room and for one not joined; with no room in the reply, the
        // last known count stays.
        if (reply.Room is not { Joined: true } room)
        {
            RoomCount = reply.Room?.RoomCount ?? RoomCount;
            string why = PrivateRoomRefusal.Known(reply.Refusal);
            Debug.Log($"Relay: private room refused ({why})");
            PrivateRoomRefused?.Invoke(why);
            return;
        }

        Entered(room, created: true, privateCode: reply.Code ?? "");
    }

    private void Entered(PlayerInfo player)
    {
        // Skips a notice that comes outside a room, names this player or repeats someone the join
        // reply listed; a double entry would raise PlayerCount.
        if (InRoom && player.ActorNumber != ActorNumber && _others.All(p => p.ActorNumber != player.ActorNumber))
        {
            _others.Add(player);
        }
    }

    private void Left(int actor, int master)
    {
        if (!InRoom)
        {
            return;
        }

        _others.RemoveAll(p => p.ActorNumber == actor);
        // Set before the event, so a listener sees the new role: when master 1 leaves and the
        // relay names 2, actor 2 already reads IsMasterClient as true.
        _masterActor = master;
        PlayerLeftRoom?.Invoke(actor);
    }

    private void Failed(string cause)
    {
        // Closing first keeps the connection's own Closed notice from reporting a second failure.
        // The event comes last, so a listener may call Connect from it without the new link being
        // torn down here.
        CloseLink();
        IsConnected = false;
        LeaveRoomState();
        ConnectionFailed?.Invoke(cause);
    }

    /// <summary>
    /// RoomCount and PlayerName stay, as they do not belong to a room.
    /// </summary>
    private void LeaveRoomState()
    {
        InRoom = false;
        PrivateRoomCode = "";
        RoomName = "";
        ActorNumber = 0;
        _masterActor = 0;
        _others.Clear();
    }

    private void CloseLink()
    {
        var old = _link;
        _link = null;
        old?.Close();
    }

    /// <summary>Runs <paramref name="work"/> on the main thread at the next frame, if <paramref name="link"/> is
    /// still this client's connection by then.</summary>
    private void OnMain(RelayLink link, Action work) => MainThread.Post(() =>
    {
        // Tested when the work runs, not when it is posted: a reply queued just before Disconnect
        // is dropped at the next frame.
        if (ReferenceEquals(_link, link))
        {
            work();
        }
    });
}
