using System.Diagnostics;

namespace Pinfold.Relay;

/// <summary>The relay's shared clock: monotonic seconds since the relay started. Clients estimate it from round
/// trips, so both players of a match measure their move time on the same clock.</summary>
public sealed class RelayClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
