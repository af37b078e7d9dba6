/*
 * Serves each client's calls from its first hello to its disconnect, over state held elsewhere:
 * the session of each connection, the room store and the code directory. Hello stores the version
 * that Greeted demands before lobby, name, room and event calls go on. Joining or creating a room
 * first takes the caller out of its old one through LeaveCurrentRoom, then asks the store for a
 * place, and Enter records the result in the session and tells the others. The store decides who
 * is in a room; the session's room id and actor number are a copy that Enter and LeaveCurrentRoom
 * keep in step with it.
 */
using Microsoft.AspNetCore.SignalR;
using Pinfold.Online;
using Pinfold.Relay.Contracts;
using Pinfold.Relay.Rooms;

namespace Pinfold.Relay;

/// <summary>
/// The relay's one hub. A client says hello with its version, may give a name, joins a random room or creates one,
/// and then sends events to the others of its room. Nothing a client sends is trusted: whatever fails a check is
/// dropped with a log line and leaves every other room untouched.
/// </summary>
public sealed class RelayHub : Hub
{
    /// <summary>Draws after a code already in use before giving up; with 31^6 codes a second draw is already rare.</summary>
    private const int CodeDraws = 8;

    /// <summary>The name every private room goes by: its code is kept out of names and logs.</summary>
    private const string PrivateRoomName = "Private";

    /// <summary>
    /// SignalR makes a new hub object for each call, so nothing can be remembered in this class
    /// between calls; what must last belongs in the session, the store or the directory.
    /// </summary>
    private readonly IRoomStore _rooms;
    private readonly IRoomCodeDirectory _codes;
    private readonly ClientSessions _sessions;
    private readonly RelayClock _clock;
    private readonly RelayLimits _limits;
    private readonly ILogger<RelayHub> _log;

    public RelayHub(IRoomStore rooms, IRoomCodeDirectory codes, ClientSessions sessions, RelayClock clock, RelayLimits limits,
        ILogger<RelayHub> log)
    {
        _rooms = rooms;
        _codes = codes;
        _sessions = sessions;
        _clock = clock;
        _limits = limits;
        _log = log;
    }

    private string Id => Context.ConnectionId;

    /// <summary>
    /// The session has to exist before the client's first call, since Hello and Greeted look it up
    /// by connection id and refuse a connection that has none.
    /// </summary>
    public override Task OnConnectedAsync()
    {
        // The second limiter takes a rate per second, so the seconds per try are inverted: the
        // default 2 gives 1 / 2 = 0.5 tries a second. Both limiters read the relay's monotonic
        // clock, which a change of the system time does not move.
        _sessions.Open(Id,
            new EventRateLimiter(_limits.EventsPerSecond, _limits.EventBurst, () => _clock.Seconds),
            new EventRateLimiter(1 / _limits.SecondsPerJoinTry, _limits.JoinTryBurst, () => _clock.Seconds));
        _log.LogInformation("Connection {ConnectionId} opened", Id);
        return Task.CompletedTask;
    }

    /// <summary>
    /// A lost connection leaves its room the same way a LeaveRoom call does, so the others hear
    /// PlayerLeft and a room left empty is deleted.
    /// </summary>
    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        try
        {
            await LeaveCurrentRoom(Id).ConfigureAwait(false);
        }
        finally
        {
            // Even when a shared store could not be reached, the session goes: the connection has.
            _sessions.Close(Id);
        }
        _log.LogInformation("Connection {ConnectionId} closed ({Reason})", Id, exception?.GetType().Name ?? "by the client");
    }

    /// <summary>Only clients of equal versions meet: the version picks the rooms a client can see.</summary>
    public async Task<HelloReply> Hello(string? version)
    {
        var session = _sessions.Find(Id);
        if (session is null || !IsValidText(version, _limits.MaxVersionLength))
        {
            return Refuse("hello", $"a version of 1 to {_limits.MaxVersionLength} printable characters is needed", new HelloReply(false, _clock.Seconds, 0));
        }

        // Saying hello again with the same version passes anywhere, and a new version passes
        // outside a room. Inside one it is refused, because the room was chosen by the old version
        // and the session would no longer match it.
        if (session.Version is not null && session.Version != version && session.RoomId is not null)
        {
            return Refuse("hello", "the version cannot change inside a room", new HelloReply(false, _clock.Seconds, 0));
        }

        session.Version = version;
        _log.LogInformation("Connection {ConnectionId} said hello with version {Version}", Id, version);
        return new HelloReply(true, _clock.Seconds, await _rooms.CountRooms(version!).ConfigureAwait(false));
    }

    /// <summary>There is one lobby, the default one: joining it only needs a hello.</summary>
    public bool JoinLobby() => Greeted("join the lobby") is not null;

    /// <summary>Sets the name the others of later rooms see; returns the name as kept.</summary>
    public string SetName(string? name)
    {
        var session = Greeted("set a name");
        if (session is null)
        {
            return "";
        }

        string cleaned = PlayerNames.Clean(name, _limits.MaxNameLength);
        if (cleaned != (name ?? ""))
        {
            _log.LogInformation("Connection {ConnectionId} name cleaned to {Name}", Id, cleaned);
        }

        // The store is given the name at entry, so a change made inside a room shows only from the
        // next room on.
        session.Name = cleaned;
        return cleaned;
    }

    /// <summary>
    /// A limit of 0 accepts rooms of any size: with the default maximum of 2, the values 0 to 2
    /// pass while -1 and 3 are refused. A refused limit leaves the caller in its present room, but
    /// a search that finds nothing comes after the leave, so the caller then is in no room.
    /// </summary>
    public async Task<RoomReply> JoinRandomRoom(int maxPlayers)
    {
        var session = Greeted("join a room");
        if (session is null)
        {
            return RoomReply.NotJoined(0);
        }

        string version = session.Version!;
        if (maxPlayers < 0 || maxPlayers > _limits.MaxPlayersPerRoom)
        {
            return Refuse("join a room", "the player limit is out of range", RoomReply.NotJoined(await _rooms.CountRooms(version).ConfigureAwait(false)));
        }

        // Leaving comes first because the in-memory store throws for a connection still in a room,
        // and because only this path tells the old room's players.
        await LeaveCurrentRoom(Id).ConfigureAwait(false);
        var entry = await _rooms.JoinRandom(version, maxPlayers, Id, session.Name).ConfigureAwait(false);
        if (entry is null)
        {
            _log.LogInformation("Connection {ConnectionId} found no open room of version {Version}", Id, version);
            return RoomReply.NotJoined(await _rooms.CountRooms(version).ConfigureAwait(false));
        }

        return await Enter(session, entry).ConfigureAwait(false);
    }

    /// <summary>
    /// Unlike a random join, a limit of 0 is refused here, since the room needs a place for its
    /// creator.
    /// </summary>
    public async Task<RoomReply> CreateRoom(string? roomName, int maxPlayers)
    {
        var session = Greeted("create a room");
        if (session is null)
        {
            return RoomReply.NotJoined(0);
        }

        string version = session.Version!;
        if (!IsValidText(roomName, _limits.MaxRoomNameLength) || maxPlayers < 1 || maxPlayers > _limits.MaxPlayersPerRoom)
        {
            return Refuse("create a room", "the room name or the player limit is out of range", RoomReply.NotJoined(await _rooms.CountRooms(version).ConfigureAwait(false)));
        }

        await LeaveCurrentRoom(Id).ConfigureAwait(false);
        var entry = await _rooms.Create(version, roomName!, maxPlayers, Id, session.Name).ConfigureAwait(false);
        return await Enter(session, entry).ConfigureAwait(false);
    }

    /// <summary>Makes a room for two that only its code opens, and puts the caller in it as its master.</summary>
    public async Task<PrivateRoomReply> CreatePrivateRoom()
    {
        var session = Greeted("create a private room");
        if (session is null)
        {
            return PrivateRefusal(PrivateRoomRefusals.NotGreeted, 0);
        }

        string version = session.Version!;
        await LeaveCurrentRoom(Id).ConfigureAwait(false);
        // The room comes before its code because a code is assigned to a room id. Until Enter
        // runs, the session does not yet know of the room.
        var entry = await _rooms.CreatePrivate(version, PrivateRoomName, _limits.MaxPlayersPerRoom, Id, session.Name).ConfigureAwait(false);
        for (int draw = 0; draw < CodeDraws; draw++)
        {
            string code = RoomCodes.Draw();
            // False means the code is taken, and the loop draws another for the same room.
            if (await _codes.TryAssign(code, entry.Room.Id).ConfigureAwait(false))
            {
                return new PrivateRoomReply(await Enter(session, entry).ConfigureAwait(false), code, "");
            }
        }

        _log.LogError("No free code for room {RoomId} after {Draws} draws", entry.Room.Id, CodeDraws);
        // Goes to the store directly: Enter has not run, so the session has no room to clear, and
        // there is no other player to tell and no code to remove. The caller was alone, so this
        // deletes the room.
        await _rooms.Leave(Id).ConfigureAwait(false);
        return PrivateRefusal(PrivateRoomRefusals.NotCreated, await _rooms.CountRooms(version).ConfigureAwait(false));
    }

    /// <summary>Enters the private room of <paramref name="code"/> (any case, spaces and dashes ignored). Each try
    /// counts against the connection's budget, so codes cannot be guessed by trying them one after another.</summary>
    public async Task<PrivateRoomReply> JoinPrivateRoom(string? code)
    {
        var session = Greeted("join a private room");
        if (session is null)
        {
            return PrivateRefusal(PrivateRoomRefusals.NotGreeted, 0);
        }

        string version = session.Version!;
        // The try is spent before the code is looked at, so a malformed code costs as much as a
        // wrong one.
        if (!session.JoinTries.TryTake())
        {
            _log.LogWarning("Refused to let {ConnectionId} try a room code: over {Burst} tries, one more every {Seconds} s",
                Id, _limits.JoinTryBurst, _limits.SecondsPerJoinTry);
            return PrivateRefusal(PrivateRoomRefusals.TooManyTries, await _rooms.CountRooms(version).ConfigureAwait(false));
        }

        string? normalized = RoomCodes.Normalize(code);
        // Text that is no valid code skips the lookup and gets the same NoSuchRoom answer as a
        // code that opens nothing.
        string? roomId = normalized is null ? null : await _codes.RoomOf(normalized).ConfigureAwait(false);
        if (normalized is null || roomId is null)
        {
            _log.LogInformation("Connection {ConnectionId} tried a code no room has", Id);
            return PrivateRefusal(PrivateRoomRefusals.NoSuchRoom, await _rooms.CountRooms(version).ConfigureAwait(false));
        }

        // The caller is already in the room this code opens. Going on would make it leave first,
        // which deletes the room and its code when the caller is alone there, so it keeps its
        // place and is answered with Full.
        if (session.RoomId == roomId)
        {
            return PrivateRefusal(PrivateRoomRefusals.Full, await _rooms.CountRooms(version).ConfigureAwait(false));
        }

        await LeaveCurrentRoom(Id).ConfigureAwait(false);
        // The room may have gone since the code was looked up, so the store checks existence,
        // version and free place itself. On a refusal the caller has already left its former room
        // and is in none.
        var result = await _rooms.JoinById(roomId, version, Id, session.Name).ConfigureAwait(false);
        if (result.Entry is null)
        {
            _log.LogInformation("Connection {ConnectionId} refused entry to private room {RoomId}: {Why}", Id, roomId, result.Refusal);
            return PrivateRefusal(RefusalWord(result.Refusal), await _rooms.CountRooms(version).ConfigureAwait(false));
        }

        return new PrivateRoomReply(await Enter(session, result.Entry).ConfigureAwait(false), normalized, "");
    }

    /// <summary>
    /// Needs no hello: for a connection in no room the store returns null and nothing is sent.
    /// </summary>
    public Task LeaveRoom() => LeaveCurrentRoom(Id);

    /// <summary>
    /// A caller that has not said hello gets 0, the same number as when its version has no rooms.
    /// </summary>
    public async Task<int> RoomCount()
    {
        var session = Greeted("count rooms");
        return session is null ? 0 : await _rooms.CountRooms(session.Version!).ConfigureAwait(false);
    }

    public double ServerTime() => _clock.Seconds;

    /// <summary>Sends an event to the others of the sender's room, and keeps it for late joiners when asked.</summary>
    public async Task RaiseEvent(int code, byte[]? content, bool cache)
    {
        var session = Greeted("send an event");
        if (session is null)
        {
            return;
        }

        // The token is taken before the other checks, so an event dropped further down still
        // counts against the sender's rate.
        if (!session.Limiter.TryTake())
        {
            _log.LogWarning("Dropped an event of {ConnectionId}: over the rate of {Rate} events per second", Id, _limits.EventsPerSecond);
            return;
        }

        // This range also keeps the later casts to byte exact, as long as MaxEventCode stays at
        // 255 or below; the default is 31.
        if (code < 0 || code > _limits.MaxEventCode)
        {
            _log.LogWarning("Dropped an event of {ConnectionId}: code {Code} is outside 0 to {Max}", Id, code, _limits.MaxEventCode);
            return;
        }

        // Empty content passes and null does not; the log shows null as -1 bytes. With the default
        // limit 64 bytes pass and 65 are dropped.
        if (content is null || content.Length > _limits.MaxPayloadBytes)
        {
            _log.LogWarning("Dropped an event of {ConnectionId}: content of {Length} bytes, at most {Max} allowed",
                Id, content?.Length ?? -1, _limits.MaxPayloadBytes);
            return;
        }

        string? roomId = session.RoomId;
        if (roomId is null)
        {
            _log.LogWarning("Dropped an event of {ConnectionId}: it is in no room", Id);
            return;
        }

        var members = await _rooms.EventMembers(roomId).ConfigureAwait(false);
        // The session's room id is only a copy, so the sender must also be in the store's list
        // before anything reaches the room. A room that is gone gives an empty list and ends here
        // too.
        if (!members.Any(m => m.ConnectionId == Id))
        {
            _log.LogWarning("Dropped an event of {ConnectionId}: it is no longer in room {RoomId}", Id, roomId);
            return;
        }

        // Keeping the event and sending it go on at once: with a shared store keeping it is a trip to Redis.
        var kept = cache ? _rooms.CacheEvent(roomId, new CachedEvent((byte)code, content, session.ActorNumber)) : ValueTask.FromResult(true);
        await RoomMessages.SendToOthers(Clients, members, Id, RelayMethods.Event, (byte)code, content, session.ActorNumber).ConfigureAwait(false);
        // False means the room is gone or its cache is full; the event has been sent to the others
        // by then. An event not meant for keeping carries a ready true and so logs nothing.
        if (!await kept.ConfigureAwait(false))
        {
            _log.LogWarning("Room {RoomId} keeps no more events; event {Code} is relayed but not kept", roomId, code);
        }
    }

    /// <summary>
    /// Last step of every way into a room: the store has already placed the member, and this brings
    /// the session, the other players and the caller up to date.
    /// </summary>
    private async Task<RoomReply> Enter(ClientSession session, RoomEntry entry)
    {
        session.ActorNumber = entry.Member.ActorNumber;
        var room = entry.Room;
        session.RoomId = room.Id;
        // The member list was taken after the entry, so it includes the caller, whom SendToOthers
        // skips; in a new room nobody is left to send to.
        await RoomMessages.SendToOthers(Clients, room.Members, Id, RelayMethods.PlayerEntered, new PlayerInfo(entry.Member.ActorNumber, entry.Member.Name))
            .ConfigureAwait(false);
        _log.LogInformation("Connection {ConnectionId} entered room {RoomName} ({RoomId}) as actor {Actor}, {Count} of {Max}",
            Id, room.Name, room.Id, entry.Member.ActorNumber, room.Members.Count, room.MaxPlayers);
        // This reply is how the caller learns who is already here and which events were kept, as
        // neither is sent to it separately.
        return new RoomReply(
            true,
            room.Name,
            entry.Member.ActorNumber,
            room.MasterActorNumber,
            room.MaxPlayers,
            await _rooms.CountRooms(room.Version).ConfigureAwait(false),
            room.Members.Select(m => new PlayerInfo(m.ActorNumber, m.Name)).ToArray(),
            entry.CachedEvents.Select(e => new EventInfo(e.Code, e.Content, e.SenderActorNumber)).ToArray());
    }

    /// <summary>
    /// Does nothing for a connection in no room, so the join and create methods can call it without
    /// asking first.
    /// </summary>
    private async Task LeaveCurrentRoom(string connectionId)
    {
        var exit = await _rooms.Leave(connectionId).ConfigureAwait(false);
        if (exit is null)
        {
            return;
        }

        var session = _sessions.Find(connectionId);
        if (session is not null)
        {
            // Actor number 0 stands for no room; the in-memory store numbers its players from 1.
            session.ActorNumber = 0;
            session.RoomId = null;
        }

        if (exit.Remaining is null)
        {
            // Frees the code so that it opens nothing and can be drawn again; a room that never
            // had one is unaffected.
            await _codes.RemoveRoom(exit.RoomId).ConfigureAwait(false);
            _log.LogInformation("Connection {ConnectionId} left room {RoomId}, which is now deleted", connectionId, exit.RoomId);
            return;
        }

        // The master's number goes out with each leave, changed or not, because the player who
        // left may have been the master.
        await RoomMessages.SendToOthers(Clients, exit.Remaining.Members, connectionId, RelayMethods.PlayerLeft, exit.Member.ActorNumber,
            exit.Remaining.MasterActorNumber).ConfigureAwait(false);
        _log.LogInformation("Connection {ConnectionId} left room {RoomId}", connectionId, exit.RoomId);
    }

    /// <summary>
    /// A non-null result has a version, which is what lets callers use session.Version without a
    /// check of their own. Null covers both a missing session and a missing hello.
    /// </summary>
    private ClientSession? Greeted(string what)
    {
        var session = _sessions.Find(Id);
        if (session?.Version is null)
        {
            _log.LogWarning("Refused to let {ConnectionId} {What}: it has not said hello", Id, what);
            return null;
        }

        return session;
    }

    /// <summary>
    /// Hands the reply back unchanged, so a caller can log and return in one statement and the
    /// client gets an ordinary answer instead of an exception.
    /// </summary>
    private T Refuse<T>(string what, string why, T reply)
    {
        _log.LogWarning("Refused to let {ConnectionId} {What}: {Why}", Id, what, why);
        return reply;
    }

    private static PrivateRoomReply PrivateRefusal(string why, int roomCount) => new(RoomReply.NotJoined(roomCount), "", why);

    private static string RefusalWord(RoomJoinRefusal refusal) => refusal switch
    {
        RoomJoinRefusal.Full => PrivateRoomRefusals.Full,
        RoomJoinRefusal.OtherVersion => PrivateRoomRefusals.OtherVersion,
        _ => PrivateRoomRefusals.NoSuchRoom,
    };

    /// <summary>
    /// Null, blank text and any control character fail. Length counts UTF-16 units: with a limit of
    /// 16, 16 pass and 17 do not.
    /// </summary>
    private static bool IsValidText(string? text, int maxLength) =>
        !string.IsNullOrWhiteSpace(text) && text.Length <= maxLength && !text.Any(char.IsControl);
}
