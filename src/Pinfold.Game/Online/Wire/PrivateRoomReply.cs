namespace Pinfold.Online.Wire;

/// <summary>The relay's answer to creating or joining a private room: the room, its code, and why not when the room
/// was not joined.</summary>
public sealed record PrivateRoomReply(RoomReply? Room, string? Code, string? Refusal);
