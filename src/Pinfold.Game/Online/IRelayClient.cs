using System;
using System.Collections.Generic;
using Action = System.Action;

namespace Pinfold.Online;

/// <summary>
/// The room-based relay as the online manager sees it. Operations return at once; their outcome comes later as a
/// report. Every report and every received event is raised on the main thread at the start of a frame, and the
/// state below only changes there, so a report and the state it speaks of always agree.
/// </summary>
public interface IRelayClient
{
    /// <summary>True while a connection to the relay exists (from the first report after connecting until the
    /// connection is closed or lost).</summary>
    bool IsConnected { get; }

    bool InRoom { get; }

    /// <summary>Whether this player is the master of its room: the one who created it, or the one left in it.</summary>
    bool IsMasterClient { get; }

    /// <summary>The rooms of this client's version, as the relay last reported them.</summary>
    int RoomCount { get; }

    /// <summary>The current room's name, empty outside a room.</summary>
    string RoomName { get; }

    /// <summary>Players in the current room, this one included; 0 outside a room.</summary>
    int PlayerCount { get; }

    /// <summary>This player's number in its room, 0 outside a room.</summary>
    int ActorNumber { get; }

    /// <summary>The name this player goes by on the relay.</summary>
    string PlayerName { get; }

    /// <summary>The names of the other players of the room, in the order they entered.</summary>
    IReadOnlyList<string> OtherPlayerNames { get; }

    /// <summary>The code of the private room this player is in, empty in any other room or none.</summary>
    string PrivateRoomCode { get; }

    /// <summary>The relay's clock in seconds, estimated from round trips; it goes on running after the connection
    /// closes.</summary>
    double ServerTime { get; }

    /// <summary>The relay is reached and took this version: rooms can be joined.</summary>
    event Action? ConnectedToMaster;

    /// <summary>The relay is reached and this client is in the default lobby.</summary>
    event Action? JoinedLobby;

    /// <summary>No open room fits a random join.</summary>
    event Action? JoinRandomFailed;

    /// <summary>A room was joined, found or created.</summary>
    event Action? JoinedRoom;

    /// <summary>A private room was not created or joined; the argument is one of <see cref="PrivateRoomRefusal"/>'s
    /// words.</summary>
    event Action<string>? PrivateRoomRefused;

    /// <summary>Another player left the room (or lost its connection); the argument is its actor number.</summary>
    event Action<int>? PlayerLeftRoom;

    /// <summary>The connection could not be made, or was lost; the argument names the cause.</summary>
    event Action<string>? ConnectionFailed;

    /// <summary>An event from another player of the room: code, content (bytes, or whatever else arrived) and the
    /// sender's actor number.</summary>
    event Action<byte, object?, int>? EventReceived;

    /// <summary>Connects with the client's stored settings and <paramref name="version"/>; only equal versions
    /// meet.</summary>
    void Connect(string version);

    /// <summary>Closes the connection; the others of the room are told this player left.</summary>
    void Disconnect();

    /// <summary>Sets the name the others see, trimmed, without control characters, at most 24 characters.</summary>
    void SetPlayerName(string name);

    /// <summary>Joins a random open room for at most <paramref name="maxPlayers"/> players (0: any room).</summary>
    void JoinRandomRoom(int maxPlayers);

    /// <summary>Creates a visible, open room and joins it as its master.</summary>
    void CreateRoom(string name, int maxPlayers);

    /// <summary>Creates a room for two that only its code opens, and joins it as its master; the code is then
    /// <see cref="PrivateRoomCode"/>.</summary>
    void CreatePrivateRoom();

    /// <summary>Joins the private room of <paramref name="code"/>, or reports why not.</summary>
    void JoinPrivateRoom(string code);

    /// <summary>Sends an event to the others of the room, reliably; <paramref name="cache"/> keeps it for players
    /// who enter later.</summary>
    void RaiseEvent(byte code, byte[] content, bool cache);
}
