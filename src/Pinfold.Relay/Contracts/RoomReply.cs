namespace Pinfold.Relay.Contracts;

/// <summary>The answer to a join or a create: when <see cref="Joined"/>, the room the client is now in, its own
/// number, who is master, the players and the events kept for late joiners. <see cref="RoomCount"/> is always the
/// count of rooms of the client's version.</summary>
public sealed record RoomReply(
    bool Joined,
    string RoomName,
    int ActorNumber,
    int MasterActorNumber,
    int MaxPlayers,
    int RoomCount,
    IReadOnlyList<PlayerInfo> Players,
    IReadOnlyList<EventInfo> CachedEvents)
{
    public static RoomReply NotJoined(int roomCount) =>
        new(false, "", 0, 0, 0, roomCount, Array.Empty<PlayerInfo>(), Array.Empty<EventInfo>());
}
