namespace Pinfold.Relay.Rooms;

/// <summary>What leaving a room gives: who left, and the room as it is now, or null when the last player left and
/// the room is gone.</summary>
public sealed record RoomExit(string RoomId, RoomMember Member, RoomSnapshot? Remaining);
