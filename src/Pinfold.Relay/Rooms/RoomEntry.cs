namespace Pinfold.Relay.Rooms;

/// <summary>What entering a room gives: the room with the newcomer in it, the newcomer as a member, and the events
/// the room had kept for late joiners.</summary>
public sealed record RoomEntry(RoomSnapshot Room, RoomMember Member, IReadOnlyList<CachedEvent> CachedEvents);
