namespace Pinfold.Relay;

/// <summary>What the relay knows of one connection beyond its room: the version it said hello with, its name and
/// its event budget.</summary>
public sealed class ClientSession
{
    public ClientSession(string connectionId, EventRateLimiter limiter, EventRateLimiter joinTries)
    {
        ConnectionId = connectionId;
        Limiter = limiter;
        JoinTries = joinTries;
    }

    public string ConnectionId { get; }

    public EventRateLimiter Limiter { get; }

    /// <summary>The budget of tries at private rooms' codes.</summary>
    public EventRateLimiter JoinTries { get; }

    /// <summary>Null until the client has said hello; nothing else is accepted before.</summary>
    public string? Version { get; set; }

    public string Name { get; set; } = "";

    /// <summary>The client's number in its current room, 0 when in none.</summary>
    public int ActorNumber { get; set; }

    /// <summary>The room this client is in, or null. Only the client's own joins and leaves change it, so the relay
    /// keeps it here and an event needs no look-up in the room store.</summary>
    public string? RoomId { get; set; }
}
