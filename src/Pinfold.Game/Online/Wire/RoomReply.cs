using System.Collections.Generic;

namespace Pinfold.Online.Wire;

/// <summary>The relay's answer to a join or a create.</summary>
public sealed record RoomReply(
    bool Joined,
    string? RoomName,
    int ActorNumber,
    int MasterActorNumber,
    int MaxPlayers,
    int RoomCount,
    IReadOnlyList<PlayerInfo>? Players,
    IReadOnlyList<EventInfo>? CachedEvents);
