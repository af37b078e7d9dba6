namespace Pinfold.Relay.Contracts;

/// <summary>The answer to a client's hello: whether the relay took it, the relay clock, and the rooms of the
/// client's version.</summary>
public sealed record HelloReply(bool Accepted, double ServerTime, int RoomCount);
