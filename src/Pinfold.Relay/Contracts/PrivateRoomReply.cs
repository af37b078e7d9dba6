namespace Pinfold.Relay.Contracts;

/// <summary>The answer to creating or joining a private room: the room as for any join, the room's code, and when
/// not joined, one of <see cref="PrivateRoomRefusals"/>.</summary>
public sealed record PrivateRoomReply(RoomReply Room, string Code, string Refusal);
