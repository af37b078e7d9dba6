using System.Collections.Concurrent;
using Pinfold.Relay.Rooms;

namespace Pinfold.Relay.Shared;

/// <summary>
/// The players of full rooms that have a player on this process, kept here so that an event needs no trip to Redis
/// to find whom it goes to. Nobody can enter a full room, so its players change only when one leaves; every leave,
/// on any process, is announced, and <see cref="Forget"/> drops the room here. A look-up that began before a leave
/// was announced is never kept, since it may name the player who left.
/// </summary>
public sealed class FullRoomMembers
{
    private readonly ConcurrentDictionary<string, IReadOnlyList<RoomMember>> _rooms = new(StringComparer.Ordinal);
    private long _forgets;

    /// <summary>How many rooms are kept.</summary>
    public int Count => _rooms.Count;

    /// <summary>Changes with every <see cref="Forget"/>: read it before looking a room up, and hand it to
    /// <see cref="KeepIfFull"/>.</summary>
    public long Stamp => Interlocked.Read(ref _forgets);

    /// <summary>The kept players of the room, or null when it is not kept.</summary>
    public IReadOnlyList<RoomMember>? Find(string roomId) => _rooms.TryGetValue(roomId, out var members) ? members : null;

    /// <summary>Keeps the players of a room read after <paramref name="stampBefore"/> was taken, when they fill
    /// it and no room was forgotten since.</summary>
    public void KeepIfFull(string roomId, IReadOnlyList<RoomMember> members, int maxPlayers, long stampBefore)
    {
        if (members.Count < maxPlayers)
        {
            return;
        }

        // Kept first and checked after: a leave announced at any moment since the stamp either finds the room
        // kept and drops it, or has moved the stamp on, and the room is dropped here.
        _rooms[roomId] = members;
        if (Stamp != stampBefore)
        {
            _rooms.TryRemove(roomId, out _);
        }
    }

    /// <summary>Drops the room: one of its players has left.</summary>
    public void Forget(string roomId)
    {
        Interlocked.Increment(ref _forgets);
        _rooms.TryRemove(roomId, out _);
    }
}
