using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using Pinfold.Relay.Rooms;
using StackExchange.Redis;

namespace Pinfold.Relay.Shared;

/// <summary>
/// The rooms of every relay process on one Redis. Joins, creates and leaves run as Lua scripts, each atomic across
/// processes; kept events and the few reads are single commands. Every key lives for the key lifetime unless the
/// heartbeat of a process with a player in the room renews it (<see cref="RenewLocalRooms"/>).
/// </summary>
public sealed class RedisRoomStore : IRoomStore
{
    private readonly IDatabase _db;
    private readonly string _prefix;
    private readonly string _relay;
    private readonly RelayLimits _limits;
    private readonly long _ttlMs;

    // The rooms of connections open on this process, whose keys its heartbeat renews.
    private readonly ConcurrentDictionary<string, Seat> _localSeats = new(StringComparer.Ordinal);

    // The players of this process's full rooms, so an event finds whom it goes to without a trip to Redis.
    private readonly FullRoomMembers _fullRooms = new();

    public RedisRoomStore(IConnectionMultiplexer redis, RelayIdentity identity, RelayLimits limits, SharedRoomSettings settings)
    {
        _db = redis.GetDatabase();
        _prefix = settings.KeyPrefix;
        _relay = identity.Name;
        _limits = limits;
        _ttlMs = (long)(settings.KeyLifetimeSeconds * 1000);
        redis.GetSubscriber().Subscribe(RedisChannel.Literal(_prefix + "left"), (_, roomId) => _fullRooms.Forget((string)roomId!));
    }

    /// <summary>How many full rooms' players this process keeps.</summary>
    public int KeptFullRooms => _fullRooms.Count;

    public async ValueTask<RoomEntry?> JoinRandom(string version, int maxPlayers, string connectionId, string name)
    {
        long stamp = _fullRooms.Stamp;
        var reply = await _db.ScriptEvaluateAsync(RoomScripts.JoinRandom, values: new RedisValue[]
        {
            _prefix, version, connectionId, name, _relay, _ttlMs, maxPlayers, _limits.MaxPlayersPerRoom,
        }).ConfigureAwait(false);
        return reply.IsNull ? null : Entered(version, connectionId, reply, stamp);
    }

    public ValueTask<RoomEntry> Create(string version, string roomName, int maxPlayers, string connectionId, string name) =>
        CreateRoom(version, roomName, maxPlayers, connectionId, name, isPrivate: false);

    public ValueTask<RoomEntry> CreatePrivate(string version, string roomName, int maxPlayers, string connectionId, string name) =>
        CreateRoom(version, roomName, maxPlayers, connectionId, name, isPrivate: true);

    public async ValueTask<RoomJoinResult> JoinById(string roomId, string version, string connectionId, string name)
    {
        long stamp = _fullRooms.Stamp;
        var reply = await _db.ScriptEvaluateAsync(RoomScripts.JoinById, values: new RedisValue[]
        {
            _prefix, version, connectionId, name, _relay, _ttlMs, roomId,
        }).ConfigureAwait(false);
        var parts = (RedisResult[])reply!;
        if (parts.Length == 1)
        {
            return RoomJoinResult.Refused((int)parts[0] switch
            {
                2 => RoomJoinRefusal.Full,
                3 => RoomJoinRefusal.OtherVersion,
                _ => RoomJoinRefusal.NoSuchRoom,
            });
        }

        return new RoomJoinResult(Entered(version, connectionId, reply, stamp), RoomJoinRefusal.None);
    }

    public ValueTask<RoomExit?> Leave(string connectionId) => Leave(connectionId, _relay);

    /// <summary>Takes a connection out of its room on behalf of <paramref name="relay"/>, the process that put it
    /// in: this one, or a dead one whose players are being cleared.</summary>
    public async ValueTask<RoomExit?> Leave(string connectionId, string relay)
    {
        _localSeats.TryRemove(connectionId, out _);
        var reply = await _db.ScriptEvaluateAsync(RoomScripts.Leave, values: new RedisValue[] { _prefix, connectionId, relay })
            .ConfigureAwait(false);
        if (reply.IsNull)
        {
            return null;
        }

        var parts = (RedisResult[])reply!;
        string roomId = (string)parts[0]!;

        // The script announces the leave to every process; this one need not wait for its own announcement.
        _fullRooms.Forget(roomId);
        var member = Member(connectionId, (string)parts[1]!);
        if ((int)parts[2] == 0)
        {
            return new RoomExit(roomId, member, null);
        }

        var remaining = new RoomSnapshot(roomId, (string)parts[3]!, (string)parts[4]!, (int)parts[5], (int)parts[6], Members((RedisResult[])parts[7]!));
        return new RoomExit(roomId, member, remaining);
    }

    public async ValueTask<IReadOnlyList<RoomMember>> Members(string roomId)
    {
        var entries = await _db.HashGetAllAsync(Key("room:", roomId, ":members")).ConfigureAwait(false);
        return entries.Select(e => Member(e.Name!, e.Value!)).OrderBy(m => m.ActorNumber).ToArray();
    }

    /// <summary>The players of a full room come from this process's copy; others are read from Redis, and kept
    /// when they fill the room.</summary>
    public async ValueTask<IReadOnlyList<RoomMember>> EventMembers(string roomId)
    {
        if (_fullRooms.Find(roomId) is { } kept)
        {
            return kept;
        }

        long stamp = _fullRooms.Stamp;
        var reading = Members(roomId);
        var max = _db.HashGetAsync(Key("room:", roomId), "max");
        var members = await reading.ConfigureAwait(false);
        if (await max.ConfigureAwait(false) is { IsNull: false } limit)
        {
            _fullRooms.KeepIfFull(roomId, members, (int)limit, stamp);
        }

        return members;
    }

    public async ValueTask<string?> RoomOf(string connectionId) =>
        await _db.StringGetAsync(Key("conn:", connectionId)).ConfigureAwait(false) is { IsNull: false } id ? (string)id! : null;

    public async ValueTask<int> CountRooms(string version) =>
        (int)await _db.SetLengthAsync(Key("rooms:", version)).ConfigureAwait(false);

    /// <summary>Keeps an event with one plain push rather than a script: this runs for nearly every event, and a
    /// push costs Redis a fraction of a script. The room's first event sets the list's lifetime; an event past the
    /// limit is popped straight back off. A room cleared away under a sender that still thinks itself in it keeps
    /// that sender's events in a list that expires with no room.</summary>
    public async ValueTask<bool> CacheEvent(string roomId, CachedEvent cachedEvent)
    {
        var cache = Key("room:", roomId, ":cache");
        long length = await _db.ListRightPushAsync(cache, Pack(cachedEvent)).ConfigureAwait(false);
        if (length == 1)
        {
            _db.KeyExpire(cache, TimeSpan.FromMilliseconds(_ttlMs), flags: CommandFlags.FireAndForget);
        }

        if (length > _limits.MaxCachedEventsPerRoom)
        {
            _db.ListRightPop(cache, flags: CommandFlags.FireAndForget);
            return false;
        }

        return true;
    }

    /// <summary>The connections a relay process put into rooms, as the key of a dead process leaves them.</summary>
    public async Task<IReadOnlyList<string>> ConnectionsOf(string relay) =>
        (await _db.HashKeysAsync(Key("relay:", relay, ":conns")).ConfigureAwait(false)).Select(k => (string)k!).ToArray();

    /// <summary>Renews the keys of every room a connection of this process is in, in one batch of commands on
    /// <paramref name="db"/>.</summary>
    public async Task RenewLocalRooms(IDatabase db)
    {
        var batch = db.CreateBatch();
        var pending = new List<Task>();
        var ttl = TimeSpan.FromMilliseconds(_ttlMs);
        var rooms = new HashSet<string>(StringComparer.Ordinal);
        var versions = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (connectionId, seat) in _localSeats)
        {
            pending.Add(batch.KeyExpireAsync(Key("conn:", connectionId), ttl));
            versions.Add(seat.Version);
            if (rooms.Add(seat.RoomId))
            {
                pending.Add(batch.KeyExpireAsync(Key("room:", seat.RoomId), ttl));
                pending.Add(batch.KeyExpireAsync(Key("room:", seat.RoomId, ":members"), ttl));
                pending.Add(batch.KeyExpireAsync(Key("room:", seat.RoomId, ":cache"), ttl));
            }
        }

        foreach (string version in versions)
        {
            pending.Add(batch.KeyExpireAsync(Key("rooms:", version), ttl));
            for (int max = 1; max <= _limits.MaxPlayersPerRoom; max++)
            {
                pending.Add(batch.KeyExpireAsync(Key("open:", version, ":" + max.ToString(CultureInfo.InvariantCulture)), ttl));
            }
        }

        pending.Add(batch.KeyExpireAsync(Key("relay:", _relay, ":conns"), ttl));
        batch.Execute();
        await Task.WhenAll(pending).ConfigureAwait(false);
    }

    private async ValueTask<RoomEntry> CreateRoom(string version, string roomName, int maxPlayers, string connectionId, string name, bool isPrivate)
    {
        long stamp = _fullRooms.Stamp;
        var reply = await _db.ScriptEvaluateAsync(RoomScripts.Create, values: new RedisValue[]
        {
            _prefix, version, connectionId, name, _relay, _ttlMs, Guid.NewGuid().ToString("N"), roomName, maxPlayers, isPrivate ? 1 : 0,
        }).ConfigureAwait(false);
        return Entered(version, connectionId, reply, stamp);
    }

    private RoomEntry Entered(string version, string connectionId, RedisResult reply, long stamp)
    {
        var parts = (RedisResult[])reply!;
        string roomId = (string)parts[0]!;
        var members = Members((RedisResult[])parts[5]!);
        var room = new RoomSnapshot(roomId, (string)parts[1]!, version, (int)parts[2], (int)parts[3], members);
        var member = members.First(m => m.ConnectionId == connectionId);
        var cached = ((RedisResult[])parts[6]!).Select(e => Unpack((byte[])e!)).ToArray();
        _localSeats[connectionId] = new Seat(roomId, version);
        _fullRooms.KeepIfFull(roomId, members, room.MaxPlayers, stamp);
        return new RoomEntry(room, member, cached);
    }

    private static RoomMember[] Members(RedisResult[] flatHash)
    {
        var members = new RoomMember[flatHash.Length / 2];
        for (int i = 0; i < members.Length; i++)
        {
            members[i] = Member((string)flatHash[2 * i]!, (string)flatHash[(2 * i) + 1]!);
        }

        Array.Sort(members, (a, b) => a.ActorNumber.CompareTo(b.ActorNumber));
        return members;
    }

    // A member is kept as "actor\nname": names hold no control characters, so the first line break ends the number.
    private static RoomMember Member(string connectionId, string kept)
    {
        int breakAt = kept.IndexOf('\n', StringComparison.Ordinal);
        return new RoomMember(connectionId, int.Parse(kept.AsSpan(0, breakAt), CultureInfo.InvariantCulture), kept[(breakAt + 1)..]);
    }

    // A kept event is its code, the sender's actor number (4 bytes, little-endian) and its content.
    private static byte[] Pack(CachedEvent e)
    {
        var packed = new byte[5 + e.Content.Length];
        packed[0] = e.Code;
        BinaryPrimitives.WriteInt32LittleEndian(packed.AsSpan(1), e.SenderActorNumber);
        e.Content.CopyTo(packed.AsSpan(5));
        return packed;
    }

    private static CachedEvent Unpack(byte[] packed) =>
        new(packed[0], packed[5..], BinaryPrimitives.ReadInt32LittleEndian(packed.AsSpan(1)));

    private RedisKey Key(string kind, string id, string suffix = "") => _prefix + kind + id + suffix;

    private sealed record Seat(string RoomId, string Version);
}
