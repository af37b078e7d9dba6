/*
 * Maps connection ids, compared by exact case, to sessions in a concurrent dictionary, so callers
 * on different threads need no lock.
 */
using System.Collections.Concurrent;

namespace Pinfold.Relay;

/// <summary>The sessions of the connections open on this relay.</summary>
public sealed class ClientSessions
{
    private readonly ConcurrentDictionary<string, ClientSession> _sessions = new(StringComparer.Ordinal);

    public int Count => _sessions.Count;

    /// <summary>
    /// An id that is already open keeps its first session, and the limiters passed in are dropped.
    /// </summary>
    public ClientSession Open(string connectionId, EventRateLimiter limiter, EventRateLimiter joinTries) =>
        _sessions.GetOrAdd(connectionId, id => new ClientSession(id, limiter, joinTries));

    public ClientSession? Find(string connectionId) => _sessions.TryGetValue(connectionId, out var s) ? s : null;

    public void Close(string connectionId) => _sessions.TryRemove(connectionId, out _);
}
