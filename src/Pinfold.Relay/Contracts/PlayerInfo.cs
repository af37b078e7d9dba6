namespace Pinfold.Relay.Contracts;

/// <summary>A player of a room as clients see it.</summary>
public sealed record PlayerInfo(int ActorNumber, string Name);
