/*
 * Keeps rooms and their players in four dictionaries that each change must leave in agreement:
 * rooms by id, the room of each connection, the public rooms with a free place, and the room
 * count, the last two by version. Creating and joining end in EnterLocked and leaving in
 * LeaveLocked, both run with the lock held. Results carry copies of the member list and the cache,
 * so callers can read them after the lock is released. A connection is in one room at most and
 * must leave it before it enters another.
 */
namespace Pinfold.Relay.Rooms;

/// <summary>The rooms of one relay process, in memory. One lock guards them all: every operation is a few
/// dictionary steps, far shorter than a network hop.</summary>
public sealed class InMemoryRoomStore : IRoomStore
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Room> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Room> _roomOfConnection = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a room only while it is public and has a free place: EnterLocked takes it out when it
    /// fills and LeaveLocked puts it back.
    /// </summary>
    private readonly Dictionary<string, List<Room>> _openRoomsByVersion = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts private and full rooms as well, so it can be higher than the number of open ones.
    /// </summary>
    private readonly Dictionary<string, int> _roomCountByVersion = new(StringComparer.Ordinal);
    private readonly int _maxCachedEvents;

    public InMemoryRoomStore(int maxCachedEvents = 2048)
    {
        _maxCachedEvents = maxCachedEvents;
    }

    public ValueTask<RoomEntry?> JoinRandom(string version, int maxPlayers, string connectionId, string name)
    {
        lock (_gate)
        {
            EnsureInNoRoom(connectionId);
            if (!_openRoomsByVersion.TryGetValue(version, out var open) || open.Count == 0)
            {
                return ValueTask.FromResult((RoomEntry?)null);
            }

            // Without a limit this is the live list, not a copy; that works because the room is
            // picked before EnterLocked may remove it from the list.
            var fitting = maxPlayers <= 0 ? open : open.Where(r => r.MaxPlayers <= maxPlayers).ToList();
            if (fitting.Count == 0)
            {
                return ValueTask.FromResult((RoomEntry?)null);
            }

            var room = fitting[Random.Shared.Next(fitting.Count)];
            return ValueTask.FromResult<RoomEntry?>(EnterLocked(room, connectionId, name));
        }
    }

    public ValueTask<RoomEntry> Create(string version, string roomName, int maxPlayers, string connectionId, string name) =>
        ValueTask.FromResult(CreateRoom(version, roomName, maxPlayers, connectionId, name, isPrivate: false));

    public ValueTask<RoomEntry> CreatePrivate(string version, string roomName, int maxPlayers, string connectionId, string name) =>
        ValueTask.FromResult(CreateRoom(version, roomName, maxPlayers, connectionId, name, isPrivate: true));

    public ValueTask<RoomJoinResult> JoinById(string roomId, string version, string connectionId, string name) =>
        ValueTask.FromResult(JoinByIdLocked(roomId, version, connectionId, name));

    /// <summary>
    /// Takes the lock itself, unlike EnterLocked and LeaveLocked, which rely on their caller to
    /// hold it.
    /// </summary>
    private RoomJoinResult JoinByIdLocked(string roomId, string version, string connectionId, string name)
    {
        lock (_gate)
        {
            EnsureInNoRoom(connectionId);
            if (!_rooms.TryGetValue(roomId, out var room))
            {
                return RoomJoinResult.Refused(RoomJoinRefusal.NoSuchRoom);
            }

            // Checked before fullness, so a full room of another version is reported as
            // OtherVersion.
            if (room.Version != version)
            {
                return RoomJoinResult.Refused(RoomJoinRefusal.OtherVersion);
            }

            if (room.IsFull)
            {
                return RoomJoinResult.Refused(RoomJoinRefusal.Full);
            }

            return new RoomJoinResult(EnterLocked(room, connectionId, name), RoomJoinRefusal.None);
        }
    }

    public ValueTask<RoomExit?> Leave(string connectionId)
    {
        lock (_gate)
        {
            return ValueTask.FromResult(LeaveLocked(connectionId));
        }
    }

    public ValueTask<IReadOnlyList<RoomMember>> Members(string roomId)
    {
        lock (_gate)
        {
            return ValueTask.FromResult<IReadOnlyList<RoomMember>>(_rooms.TryGetValue(roomId, out var room) ? room.Members.ToArray() : Array.Empty<RoomMember>());
        }
    }

    public ValueTask<IReadOnlyList<RoomMember>> EventMembers(string roomId) => Members(roomId);

    public ValueTask<string?> RoomOf(string connectionId)
    {
        lock (_gate)
        {
            return ValueTask.FromResult(_roomOfConnection.TryGetValue(connectionId, out var room) ? room.Id : null);
        }
    }

    public ValueTask<int> CountRooms(string version)
    {
        lock (_gate)
        {
            return ValueTask.FromResult(_roomCountByVersion.GetValueOrDefault(version));
        }
    }

    public ValueTask<bool> CacheEvent(string roomId, CachedEvent cachedEvent)
    {
        lock (_gate)
        {
            // Nothing old is pushed out: with the default limit the 2048th event is kept and the
            // 2049th refused.
            if (!_rooms.TryGetValue(roomId, out var room) || room.Cache.Count >= _maxCachedEvents)
            {
                return ValueTask.FromResult(false);
            }

            room.Cache.Add(cachedEvent);
            return ValueTask.FromResult(true);
        }
    }

    private RoomEntry CreateRoom(string version, string roomName, int maxPlayers, string connectionId, string name, bool isPrivate)
    {
        lock (_gate)
        {
            EnsureInNoRoom(connectionId);
            var room = new Room(Guid.NewGuid().ToString("N"), roomName, version, maxPlayers, isPrivate);
            _rooms.Add(room.Id, room);
            _roomCountByVersion[version] = _roomCountByVersion.GetValueOrDefault(version) + 1;
            // The room is listed while still empty, but the lock is held until its creator is in,
            // so no other call sees it that way. A room for one fills at once and is taken off the
            // list again.
            if (!isPrivate)
            {
                OpenRooms(version).Add(room);
            }

            return EnterLocked(room, connectionId, name);
        }
    }

    // The others of a room must hear that a player left it, so a move to another room is the caller's leave first.
    private void EnsureInNoRoom(string connectionId)
    {
        if (_roomOfConnection.ContainsKey(connectionId))
        {
            throw new InvalidOperationException($"Connection {connectionId} is still in a room.");
        }
    }

    private RoomEntry EnterLocked(Room room, string connectionId, string name)
    {
        // Numbers are not reused within a room: if 1 and 2 entered and 2 left, the next player is
        // 3. A kept event's sender number therefore never comes to mean someone else.
        var member = new RoomMember(connectionId, room.NextActorNumber++, name);
        room.Members.Add(member);
        if (room.Members.Count == 1)
        {
            room.MasterActorNumber = member.ActorNumber;
        }

        _roomOfConnection[connectionId] = room;
        if (room.IsFull)
        {
            // A private room was never listed, so for it this removes nothing.
            OpenRooms(room.Version).Remove(room);
        }

        return new RoomEntry(room.Snapshot(), member, room.Cache.ToArray());
    }

    private RoomExit? LeaveLocked(string connectionId)
    {
        if (!_roomOfConnection.Remove(connectionId, out var room))
        {
            return null;
        }

        // Has to be read before the member is removed, since afterwards there is a free place and
        // the room no longer counts as full.
        bool wasFull = room.IsFull;
        var member = room.Members.First(m => m.ConnectionId == connectionId);
        room.Members.Remove(member);
        if (room.Members.Count == 0)
        {
            _rooms.Remove(room.Id);
            OpenRooms(room.Version).Remove(room);
            // When the version's last room goes, its count and its open list go too, so versions
            // without rooms take up no entries.
            int left = _roomCountByVersion[room.Version] - 1;
            if (left == 0)
            {
                _roomCountByVersion.Remove(room.Version);
                _openRoomsByVersion.Remove(room.Version);
            }
            else
            {
                _roomCountByVersion[room.Version] = left;
            }

            return new RoomExit(room.Id, member, null);
        }

        if (member.ActorNumber == room.MasterActorNumber)
        {
            // Members are added at the end, so the first is the one who has been here longest: of
            // players 1, 2 and 3, the room passes to 2 when 1 leaves.
            room.MasterActorNumber = room.Members[0].ActorNumber;
        }

        // Only a room that was full is missing from the list; adding one that had a free place
        // before would list it twice and make a random join pick it more often.
        if (wasFull && !room.IsPrivate)
        {
            OpenRooms(room.Version).Add(room);
        }

        return new RoomExit(room.Id, member, room.Snapshot());
    }

    private List<Room> OpenRooms(string version)
    {
        if (!_openRoomsByVersion.TryGetValue(version, out var open))
        {
            open = new List<Room>();
            _openRoomsByVersion.Add(version, open);
        }

        return open;
    }

    private sealed class Room
    {
        public Room(string id, string name, string version, int maxPlayers, bool isPrivate)
        {
            Id = id;
            Name = name;
            Version = version;
            MaxPlayers = maxPlayers;
            IsPrivate = isPrivate;
        }

        /// <summary>Entered only by its code: never listed among the open rooms.</summary>
        public bool IsPrivate { get; }

        public string Id { get; }

        public string Name { get; }

        public string Version { get; }

        public int MaxPlayers { get; }

        public int NextActorNumber { get; set; } = 1;

        public int MasterActorNumber { get; set; }

        public List<RoomMember> Members { get; } = new();

        public List<CachedEvent> Cache { get; } = new();

        public bool IsFull => Members.Count >= MaxPlayers;

        public RoomSnapshot Snapshot() => new(Id, Name, Version, MaxPlayers, MasterActorNumber, Members.ToArray());
    }
}
