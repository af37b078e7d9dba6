namespace Pinfold.Relay.Shared;

/// <summary>
/// How relay processes sharing one Redis keep their rooms alive. Each live process beats every
/// <see cref="HeartbeatSeconds"/>, renewing the keys of its rooms; a process silent for <see cref="DeadAfterSeconds"/>
/// is taken for dead and another clears its players out of their rooms; keys nobody renews for
/// <see cref="KeyLifetimeSeconds"/> vanish on their own, so even with every process gone Redis ends up clean.
/// </summary>
public sealed class SharedRoomSettings
{
    /// <summary>The configuration section these settings are read from.</summary>
    public const string Section = "Shared";

    /// <summary>The prefix of every key and channel the relay uses in Redis.</summary>
    public string KeyPrefix { get; set; } = "pinfold:";

    public double HeartbeatSeconds { get; set; } = 2;

    public double DeadAfterSeconds { get; set; } = 10;

    public double KeyLifetimeSeconds { get; set; } = 30;

    /// <summary>Throws when the timings cannot work: a process must beat several times before it counts as dead,
    /// and its keys must outlive that.</summary>
    public void Check()
    {
        if (HeartbeatSeconds <= 0 || DeadAfterSeconds < 2 * HeartbeatSeconds || KeyLifetimeSeconds <= DeadAfterSeconds)
        {
            throw new InvalidOperationException(
                $"Shared room timings do not fit: need 0 < heartbeat ({HeartbeatSeconds} s), dead-after ({DeadAfterSeconds} s) "
                + $">= twice the heartbeat, and key lifetime ({KeyLifetimeSeconds} s) > dead-after.");
        }
    }
}
