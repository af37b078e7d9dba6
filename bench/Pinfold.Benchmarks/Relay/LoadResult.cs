namespace Pinfold.Benchmarks.Relay;

/// <summary>One load run: matches, events delivered per second, relay latency, the relays' memory, the processor
/// the relays and Redis used in the measured window (percent of one core, all relays together) and the machine's
/// load average as the run began.</summary>
internal sealed record LoadResult(int Matches, double EventsPerSecond, double P50Ms, double P99Ms, double MaxMs,
    long Lost, double WorkingSetMiB, double ManagedMiB, double RelayCpuPercent, double RedisCpuPercent, double LoadAverage)
{
    /// <summary>Microseconds of relay processor time for each event delivered.</summary>
    public double RelayMicrosecondsPerEvent => EventsPerSecond > 0 ? RelayCpuPercent / 100 * 1e6 / EventsPerSecond : double.NaN;
}
