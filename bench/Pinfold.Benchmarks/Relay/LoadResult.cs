namespace Pinfold.Benchmarks.Relay;

/// <summary>One load run: matches, events delivered per second, relay latency and the relay's memory.</summary>
internal sealed record LoadResult(int Matches, double EventsPerSecond, double P50Ms, double P99Ms, double MaxMs,
    long Lost, double WorkingSetMiB, double ManagedMiB);
