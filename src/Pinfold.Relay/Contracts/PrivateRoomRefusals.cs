namespace Pinfold.Relay.Contracts;

/// <summary>Why a private room was not joined, as clients receive it: short words a client turns into its own
/// message.</summary>
public static class PrivateRoomRefusals
{
    /// <summary>The client has not said hello.</summary>
    public const string NotGreeted = "nothello";

    /// <summary>No room has this code: mistyped, or the room is gone.</summary>
    public const string NoSuchRoom = "noroom";

    /// <summary>The room already has its two players.</summary>
    public const string Full = "full";

    /// <summary>The room belongs to another version of the game.</summary>
    public const string OtherVersion = "version";

    /// <summary>Too many tries in a short time: wait a little.</summary>
    public const string TooManyTries = "wait";

    /// <summary>The relay could not make a room (no free code).</summary>
    public const string NotCreated = "notcreated";
}
