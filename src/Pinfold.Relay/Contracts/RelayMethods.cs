namespace Pinfold.Relay.Contracts;

/// <summary>The names of the relay's messages to its clients.</summary>
public static class RelayMethods
{
    /// <summary>(PlayerInfo) another player entered the room.</summary>
    public const string PlayerEntered = "PlayerEntered";

    /// <summary>(int actor number, int master's actor number) another player left the room.</summary>
    public const string PlayerLeft = "PlayerLeft";

    /// <summary>(byte code, byte[] content, int sender) an event from another player of the room.</summary>
    public const string Event = "Event";
}
