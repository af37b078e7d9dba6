namespace Pinfold.Online.Wire;

/// <summary>The relay's answer to hello: whether it took the version, its clock and the room count.</summary>
public sealed record HelloReply(bool Accepted, double ServerTime, int RoomCount);
