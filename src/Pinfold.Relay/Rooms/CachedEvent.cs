namespace Pinfold.Relay.Rooms;

/// <summary>An event a room keeps for players who enter later.</summary>
public sealed record CachedEvent(byte Code, byte[] Content, int SenderActorNumber);
