namespace Pinfold.Relay.Rooms;

/// <summary>One player in a room: its connection, its number in the room (1 for the first to enter) and the name it
/// entered with.</summary>
public sealed record RoomMember(string ConnectionId, int ActorNumber, string Name);
