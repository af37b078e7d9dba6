namespace Pinfold.Online.Wire;

/// <summary>A player of a room as the relay describes it.</summary>
public sealed record PlayerInfo(int ActorNumber, string? Name);
