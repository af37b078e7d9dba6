using StackExchange.Redis;

namespace Pinfold.Relay.Shared;

/// <summary>The relay's second connection to Redis, for its heartbeat alone: on the rooms' connection a beat would
/// wait behind every event of a busy relay.</summary>
public sealed class HeartbeatConnection : IDisposable
{
    public HeartbeatConnection(IConnectionMultiplexer redis)
    {
        Redis = redis;
    }

    public IConnectionMultiplexer Redis { get; }

    public void Dispose() => Redis.Dispose();
}
