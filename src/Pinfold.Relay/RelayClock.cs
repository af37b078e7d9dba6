using System.Diagnostics;

namespace Pinfold.Relay;

/// <summary>The relay's shared clock: monotonic seconds since the relay's epoch. Clients estimate it from round
/// trips, so both players of a match measure their move time on the same clock. Alone, the epoch is this process's
/// start; relays sharing Redis start from one epoch kept there (<see cref="Shared.SharedEpoch"/>) and then each
/// runs on its own monotonic clock, so no process's clock ever runs back.</summary>
public sealed class RelayClock
{
    private readonly long _start;
    private readonly double _secondsAtStart;

    public RelayClock()
        : this(0, Stopwatch.GetTimestamp())
    {
    }

    /// <summary>A clock that read <paramref name="secondsAtStart"/> at the monotonic <paramref name="startTimestamp"/>.</summary>
    public RelayClock(double secondsAtStart, long startTimestamp)
    {
        _secondsAtStart = secondsAtStart;
        _start = startTimestamp;
    }

    public double Seconds => _secondsAtStart + Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
