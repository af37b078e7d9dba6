/*
 * Stands in for a relay without any network, clock or delay of its own. Requests from the game are
 * only noted, in Calls or in Sent, and get no answer by themselves. The test answers by calling
 * methods such as ReachMaster, EnterRoom or Receive, which set the state first and then raise the
 * event on the caller's thread, so a handler already sees the new state.
 */
using System;
using System.Collections.Generic;
using Pinfold.Online;
using Action = System.Action;

namespace Pinfold.Game.Tests.Online;

/// <summary>A relay whose every report the test raises itself, and which keeps what it was asked to do.</summary>
internal sealed class ScriptedRelay : IRelayClient
{
    private readonly List<string> _others = new();

    public event Action? ConnectedToMaster;

    public event Action? JoinedLobby;

    public event Action? JoinRandomFailed;

    public event Action? JoinedRoom;

    public event Action<string>? PrivateRoomRefused;

    public event Action<int>? PlayerLeftRoom;

    public event Action<string>? ConnectionFailed;

    public event Action<byte, object?, int>? EventReceived;

    public List<string> Calls { get; } = new();

    public List<(byte Code, byte[] Content, bool Cache)> Sent { get; } = new();

    public bool IsConnected { get; set; }

    public bool InRoom { get; set; }

    public bool IsMasterClient { get; set; }

    public int RoomCount { get; set; }

    public string RoomName { get; set; } = "";

    /// <summary>
    /// Counts the local player as well: alone in a room gives 1, with Bob 2. Outside a room it is
    /// 0, even if names were added.
    /// </summary>
    public int PlayerCount => InRoom ? _others.Count + 1 : 0;

    public int ActorNumber { get; set; }

    public string PlayerName { get; private set; } = "";

    public IReadOnlyList<string> OtherPlayerNames => _others;

    public string PrivateRoomCode { get; set; } = "";

    /// <summary>
    /// Stands still until a test sets it, so time-outs measured on it are under the test's control.
    /// </summary>
    public double ServerTime { get; set; } = 100;

    public void Connect(string version) => Calls.Add("Connect " + version);

    /// <summary>
    /// Raises no event. The room name, actor number and master flag keep their last values.
    /// </summary>
    public void Disconnect()
    {
        Calls.Add("Disconnect");
        IsConnected = false;
        InRoom = false;
        _others.Clear();
    }

    public void SetPlayerName(string name)
    {
        // Cleaned before it is stored and noted, so Calls shows the cleaned name and not the one
        // passed in.
        PlayerName = PlayerNames.Clean(name);
        Calls.Add("SetPlayerName " + PlayerName);
    }

    public void JoinRandomRoom(int maxPlayers) => Calls.Add("JoinRandomRoom " + maxPlayers);

    public void CreateRoom(string name, int maxPlayers) => Calls.Add($"CreateRoom {name} {maxPlayers}");

    public void CreatePrivateRoom() => Calls.Add("CreatePrivateRoom");

    public void JoinPrivateRoom(string code) => Calls.Add("JoinPrivateRoom " + code);

    public void RefusePrivateRoom(string word) => PrivateRoomRefused?.Invoke(word);

    /// <summary>
    /// Keeps the caller's array itself, not a copy, and leaves Calls untouched.
    /// </summary>
    public void RaiseEvent(byte code, byte[] content, bool cache) => Sent.Add((code, content, cache));

    public void ReachMaster()
    {
        IsConnected = true;
        ConnectedToMaster?.Invoke();
    }

    public void ReachLobby()
    {
        IsConnected = true;
        JoinedLobby?.Invoke();
    }

    public void FailRandomJoin() => JoinRandomFailed?.Invoke();

    /// <summary>Enters a room, as its master when nobody else is in it.</summary>
    public void EnterRoom(string name, params string[] others)
    {
        InRoom = true;
        RoomName = name;
        // The local player counts as the last to arrive: with no others it is actor 1 and master,
        // with one other it is actor 2 and not master.
        ActorNumber = others.Length + 1;
        IsMasterClient = others.Length == 0;
        _others.Clear();
        _others.AddRange(others);
        JoinedRoom?.Invoke();
    }

    public void OtherEnters(string name) => _others.Add(name);

    /// <summary>
    /// Empties the whole list and reports actor 2, which is the opponent's number in a two-player
    /// room that the local player entered first.
    /// </summary>
    public void OtherLeaves()
    {
        _others.Clear();
        IsMasterClient = true;
        PlayerLeftRoom?.Invoke(2);
    }

    /// <summary>
    /// Only the connection flag drops; InRoom and the other names stay as they were when the
    /// handler runs.
    /// </summary>
    public void Fail(string cause)
    {
        IsConnected = false;
        ConnectionFailed?.Invoke(cause);
    }

    /// <summary>
    /// The content goes on unchecked, so a test can also deliver null or something other than
    /// bytes. The sender is given as actor 2, as in OtherLeaves.
    /// </summary>
    public void Receive(byte code, object? content) => EventReceived?.Invoke(code, content, 2);
}
