/*
 * Holds the strings by which a client and the relay name their calls and messages, so a changed
 * value has to change on both sides together, and code compiled against these constants keeps the
 * old text until it is rebuilt.
 */
namespace Pinfold.Online.Wire;

/// <summary>The names of the relay's hub methods and of its messages to clients.</summary>
public static class RelayMessages
{
    public const string Hello = "Hello";
    public const string JoinLobby = "JoinLobby";
    public const string SetName = "SetName";
    public const string JoinRandomRoom = "JoinRandomRoom";
    public const string CreateRoom = "CreateRoom";
    public const string CreatePrivateRoom = "CreatePrivateRoom";
    public const string JoinPrivateRoom = "JoinPrivateRoom";
    public const string LeaveRoom = "LeaveRoom";
    public const string RaiseEvent = "RaiseEvent";
    public const string ServerTime = "ServerTime";

    public const string PlayerEntered = "PlayerEntered";
    public const string PlayerLeft = "PlayerLeft";
    public const string Event = "Event";
}
