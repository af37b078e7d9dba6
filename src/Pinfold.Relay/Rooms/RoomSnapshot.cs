namespace Pinfold.Relay.Rooms;

/// <summary>A room as it stood at one moment: a copy that stays valid whatever happens to the room after.</summary>
public sealed record RoomSnapshot(
    string Id,
    string Name,
    string Version,
    int MaxPlayers,
    int MasterActorNumber,
    IReadOnlyList<RoomMember> Members);
