using Pinfold.Online;

namespace Pinfold.Relay;

/// <summary>
/// The bounds the relay holds every client to. Anything outside them is dropped with a log line; the defaults suit
/// one-to-one matches of short command events.
/// </summary>
public sealed class RelayLimits
{
    /// <summary>The largest room any client may ask for: matches are one against one.</summary>
    public int MaxPlayersPerRoom { get; set; } = 2;

    public int MaxVersionLength { get; set; } = 16;

    public int MaxNameLength { get; set; } = PlayerNames.MaxLength;

    public int MaxRoomNameLength { get; set; } = 32;

    /// <summary>Bytes of one event's content; a command is at most ten.</summary>
    public int MaxPayloadBytes { get; set; } = 64;

    /// <summary>Event codes run from 0 to this value; anything above is refused.</summary>
    public int MaxEventCode { get; set; } = 31;

    /// <summary>Events kept per room for players who enter later; further cached events are still relayed but not
    /// kept.</summary>
    public int MaxCachedEventsPerRoom { get; set; } = 2048;

    /// <summary>Steady events per second one connection may send.</summary>
    public double EventsPerSecond { get; set; } = 20;

    /// <summary>Events one connection may send in a burst above the steady rate.</summary>
    public double EventBurst { get; set; } = 40;

    /// <summary>Tries at a private room's code one connection may make in a burst; with one new try every
    /// <see cref="SecondsPerJoinTry"/> seconds after it, guessing a code of 31^6 would take longer than any room
    /// lives.</summary>
    public double JoinTryBurst { get; set; } = 5;

    public double SecondsPerJoinTry { get; set; } = 2;
}
