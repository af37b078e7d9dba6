namespace Pinfold.Relay.Rooms;

/// <summary>
/// Where the relay keeps its rooms. Every operation is atomic on its own, so a store shared by several relay
/// processes can stand in for the in-memory one; the operations are asynchronous because a shared store is a network
/// hop away.
/// </summary>
public interface IRoomStore
{
    /// <summary>Puts the connection into a random open room of <paramref name="version"/> with a free place (and no
    /// more than <paramref name="maxPlayers"/> places, unless 0), or returns null when no room fits.</summary>
    ValueTask<RoomEntry?> JoinRandom(string version, int maxPlayers, string connectionId, string name);

    /// <summary>Makes a room of <paramref name="version"/> and puts the connection into it as its master.</summary>
    ValueTask<RoomEntry> Create(string version, string roomName, int maxPlayers, string connectionId, string name);

    /// <summary>Makes a private room of <paramref name="version"/>, which a random join never enters, and puts the
    /// connection into it as its master.</summary>
    ValueTask<RoomEntry> CreatePrivate(string version, string roomName, int maxPlayers, string connectionId, string name);

    /// <summary>Puts the connection into the room <paramref name="roomId"/> (private or not) when it exists, is of
    /// <paramref name="version"/> and has a free place; otherwise says why not.</summary>
    ValueTask<RoomJoinResult> JoinById(string roomId, string version, string connectionId, string name);

    /// <summary>Takes the connection out of its room, deleting the room when nobody is left; null when it was in
    /// none.</summary>
    ValueTask<RoomExit?> Leave(string connectionId);

    /// <summary>The players of a room, or none when there is no such room.</summary>
    ValueTask<IReadOnlyList<RoomMember>> Members(string roomId);

    /// <summary>The players of a room as an event's delivery needs them, or none when there is no such room. A
    /// shared store may answer from a copy it keeps while the room is full, dropped when a player leaves.</summary>
    ValueTask<IReadOnlyList<RoomMember>> EventMembers(string roomId);

    /// <summary>The room the connection is in, or null.</summary>
    ValueTask<string?> RoomOf(string connectionId);

    /// <summary>How many rooms of <paramref name="version"/> exist.</summary>
    ValueTask<int> CountRooms(string version);

    /// <summary>Keeps an event for late joiners; false when the room is gone or its cache is full.</summary>
    ValueTask<bool> CacheEvent(string roomId, CachedEvent cachedEvent);
}
