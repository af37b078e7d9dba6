using System;
using System.Collections;
using System.Globalization;
using System.Linq;
using System.Text;
using Localization;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Online;
using Action = System.Action;
using Debug = Pinfold.Engine.Debug;
using Random = Pinfold.Engine.Random;
using Screen = Pinfold.Engine.Screen;
using Time = Pinfold.Engine.Time;

namespace Pinfold.Core;

/// <summary>
/// The online side of a match: it connects to the relay, finds or makes a room for two, waits for the other player
/// (or lets the posing computer opponent take over when nobody comes in time), sends the local player's commands,
/// hands the received ones to the remote mover and runs the per-move clock on the relay's shared time.
/// </summary>
public class MultiplayerManager : MonoBehaviour
{
    public const int MaxPlayersPerRoom = 2;

    /// <summary>Seconds by which two phones' readings of the relay's clock may differ.</summary>
    public const float SharedClockTolerance = 0.1f;

    public string versionName = "0.1";
    public float timeForMove = 30f;
    public bool fakeIt = true;
    public float minWaitTime = 5f;
    public float maxWaitTime = 20f;
    public FloatType estimatedTime = new();
    public FloatType matchingTimePassed = new();

    /// <summary>The relay client, shared by the matches of one run; none means no online play at all.</summary>
    public IRelayClient? relay;

    /// <summary>A private room to create or join instead of a random match; when none is set before connecting, the
    /// one the online panel stored is taken.</summary>
    public PrivateRoomRequest privateRoom = PrivateRoomRequest.None;

    private bool _isConnected;
    private double _startTime;
    private bool _isFake;
    private bool _reportsHeard;
    private bool _matchStarted;
    private bool _matchDecided;

    /// <summary>A translated status line for the connecting panel.</summary>
    public event Action<string>? evtVerbose;

    /// <summary>A connection has been started.</summary>
    public event Action? evtConnecting;

    /// <summary>A room has been joined.</summary>
    public event Action? evtConnected;

    /// <summary>The match can begin.</summary>
    public event Action? evtStartGame;

    /// <summary>The private room is made: the argument is the code to give the friend.</summary>
    public event Action<string>? evtPrivateRoomCode;

    /// <summary>The private room was refused: the argument is the translated reason, also given as the status
    /// line.</summary>
    public event Action<string>? evtPrivateRoomRefused;

    /// <summary>A command received from the other phone.</summary>
    public event Action<IAction>? evtActionFromMultiplayer;

    /// <summary>Whether this phone plays the side that moves first: always with the posing opponent, otherwise
    /// when it is the room's master. Without a relay this phone is alone, which makes it the master.</summary>
    public virtual bool IsMasterClient => _isFake || relay is null || relay.IsMasterClient;

    /// <summary>A connection was started and the match has not begun yet: the connecting panel should be up.</summary>
    public bool IsConnecting => _isConnected && !_matchStarted;

    /// <summary>The posing opponent plays this match.</summary>
    public bool IsFake => _isFake;

    /// <summary>This match is played in a private room: nobody poses as the friend, however long the wait.</summary>
    public bool IsPrivate => privateRoom.IsPrivate;

    /// <summary>The code of this match's private room once it is made or joined; empty otherwise.</summary>
    public string PrivateRoomCode => relay?.PrivateRoomCode ?? "";

    private static GameManager? Match => GameManager.Instance;

    public virtual void Connect()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        if (relay is null)
        {
            Debug.LogError("An online match needs a relay client; none is set up.");
            return;
        }

        if (!privateRoom.IsPrivate && Match?.data is { } data)
        {
            privateRoom = PrivateRoomRequest.Take(data);
        }

        HearReports();
        relay.EventReceived -= OnEvent;
        relay.EventReceived += OnEvent;
        if (relay.IsConnected)
        {
            StartCoroutine(WaitUntilReadyForConnecting());
            return;
        }

        ConnectNow();
    }

    /// <summary>Closes a connection still open from an earlier match, then connects afresh.</summary>
    public IEnumerator WaitUntilReadyForConnecting()
    {
        bool askedToClose = false;
        var endOfFrame = new WaitForEndOfFrame();
        while (relay is not null && relay.IsConnected)
        {
            if (!askedToClose)
            {
                relay.Disconnect();
                askedToClose = true;
            }

            yield return endOfFrame;
        }

        ConnectNow();
    }

    /// <summary>Waits in the room for the second player; when <see cref="fakeIt"/> is set and nobody has come within
    /// a random limit, the posing opponent plays instead.</summary>
    public IEnumerator WaitForTheOtherPlayer()
    {
        float waited = 0f;
        float limit = Random.Range(minWaitTime, maxWaitTime);
        estimatedTime.Value = IsPrivate ? 0f : Random.Range(minWaitTime, maxWaitTime);
        while (true)
        {
            waited += Time.deltaTime;
            matchingTimePassed.Value = waited;
            yield return null;

            var match = Match;
            if (match is null)
            {
                yield break;
            }

            if (fakeIt && !IsPrivate && waited > limit)
            {
                match.FakePlay();
                Disconnect();
                _isFake = true;
                BeginMatch(match);
                yield break;
            }

            if (relay is not null && relay.InRoom && relay.PlayerCount == MaxPlayersPerRoom)
            {
                var others = relay.OtherPlayerNames;
                if (others.Count > 0 && match.IsNotMultiplayer() is { } local)
                {
                    match.GetTheOtherPlayer(local).PlayerName = PlayerNames.Clean(others[0]);
                }

                BeginMatch(match);
                yield break;
            }
        }
    }

    public virtual void Disconnect()
    {
        if (_isConnected && relay is not null)
        {
            relay.EventReceived -= OnEvent;
            if (relay.IsConnected)
            {
                relay.Disconnect();
            }
        }

        Screen.sleepTimeout = SleepTimeout.SystemSetting;
    }

    /// <summary>The match is over: the connection is closed.</summary>
    public virtual void PlayerWins(PlayerType pt, float ratio, string info)
    {
        _matchDecided = true;
        Disconnect();
    }

    public string PlayerAName() => relay?.PlayerName ?? "";

    public string PlayerBName()
    {
        var match = Match;
        if (_isFake && match?.IsNotMultiplayer() is { } local)
        {
            return match.GetTheOtherPlayer(local).PlayerName;
        }

        var others = relay?.OtherPlayerNames;
        return others is { Count: > 0 } ? PlayerNames.Clean(others[0]) : LanguageManager.Get("waiting");
    }

    /// <summary>The history's listener: sends the local player's commands to the other phone.</summary>
    public virtual void NewAction(IAction a, ActionsManager.ActionType kind)
    {
        ArgumentNullException.ThrowIfNull(a);
        var active = Match?.ActiveMover;
        if (_isFake || active is null || a.PlayerType != active.PlayerType || active.IsMultiplayer)
        {
            return;
        }

        if (RelayCommands.CodeOf(a) is not { } code)
        {
            return;
        }

        // The other phone would refuse a line this board refused; sending it would only put the two out of step.
        if (a is MakeLine { Line: null })
        {
            Debug.LogWarning($"Not sent: the board refused the line {a}");
            return;
        }

        Debug.Log("SEND = " + a);
        SendMove(a, code);
    }

    /// <summary>Sends a command to the other phone: reliable, kept for late joiners, to the others of the room.</summary>
    public void SendMove(IAction action, byte evCode)
    {
        ArgumentNullException.ThrowIfNull(action);
        relay?.RaiseEvent(evCode, action.Serialize(), cache: true);
    }

    /// <summary>A relay event from the other phone; commands are taken only during the remote player's turn.</summary>
    public void OnEvent(byte eventCode, object? content, int senderId)
    {
        var match = Match;
        if (_isFake || match is null || !match.ActiveMover.IsMultiplayer)
        {
            return;
        }

        var command = RelayCommands.Rebuild(eventCode, content, match.Dots, out string problem);
        if (command is null)
        {
            Debug.LogWarning("Dropped a received event: " + problem);
            return;
        }

        RaiseActionFromMultiplayer(command);
        Debug.Log("RECEIVED = " + command);
        if (command is MakeLine)
        {
            Debug.Log(BoardTrace(match.Dots));
        }
    }

    /// <summary>Starts the per-move countdown for the player of type <paramref name="pt"/>, from the full allowance.</summary>
    public virtual void StartTimer(PlayerType pt, int tick)
    {
        var match = Match;
        if (match?.ticker is null)
        {
            return;
        }

        _startTime = ServerClock();
        match.ticker.StartPlayerTimer(match.GetPlayer(pt), timeForMove, GetServerTime, TimeOff);
    }

    /// <summary>Seconds since the current move began, on the relay's clock.</summary>
    public float GetServerTime() => (float)(ServerClock() - _startTime);

    /// <summary><paramref name="player"/> has run out of time: the other one wins.</summary>
    public void TimeOff(Mover player)
    {
        var match = Match;
        if (match is null)
        {
            return;
        }

        // The posing opponent runs out like anybody else: the message follows who ran out, not which kind of mover.
        string key = ReferenceEquals(player, match.IsNotMultiplayer()) ? "youtime" : "optime";
        Debug.Log($"{player.PlayerName} ran out of time: {key}");
        match.PlayerWins(match.GetTheOtherPlayer(player), 0f, LanguageManager.Get(key));
    }

    /// <summary>Hands a command from the other phone to the listeners.</summary>
    internal void RaiseActionFromMultiplayer(IAction action) => evtActionFromMultiplayer?.Invoke(action);

    protected override void Start()
    {
        matchingTimePassed.Value = 0f;
        estimatedTime.Value = 0f;
    }

    protected override void OnEnable()
    {
        if (Match is { } match)
        {
            match.evtPlayerWins -= PlayerWins;
            match.evtPlayerWins += PlayerWins;
        }
    }

    protected override void OnDisable()
    {
        if (Match is { } match)
        {
            match.evtPlayerWins -= PlayerWins;
        }
    }

    protected override void OnDestroy()
    {
        Disconnect();
        StopHearingReports();
        if (Match is { } match)
        {
            match.evtPlayerChanged -= StartTimer;
        }
    }

    private void ConnectNow()
    {
        if (relay is null)
        {
            return;
        }

        relay.Connect(versionName);
        Debug.Log("Connecting...");
        _isConnected = true;
        evtConnecting?.Invoke();
    }

    private void BeginMatch(GameManager match)
    {
        match.evtPlayerChanged -= StartTimer;
        match.evtPlayerChanged += StartTimer;
        _matchStarted = true;
        Debug.Log($"Online match begins: {(match.IsNotMultiplayer() is { } local ? local.PlayerName : "")} against {PlayerBName()}");
        evtStartGame?.Invoke();
    }

    private void OnConnectedToMaster()
    {
        Debug.Log("Connected to the relay");
        evtVerbose?.Invoke(LanguageManager.Get("connecting"));
        if (relay is null)
        {
            return;
        }

        var local = Match?.IsNotMultiplayer();
        relay.SetPlayerName(local?.PlayerName ?? "");
        FindRoom(MaxPlayersPerRoom);
    }

    private void OnJoinedLobby()
    {
        Debug.Log("Joined the lobby");
        evtVerbose?.Invoke(LanguageManager.Get("lobbyjoin"));
        FindRoom(0);
    }

    /// <summary>The private room asked for, or a random open room of at most <paramref name="randomMaxPlayers"/>.</summary>
    private void FindRoom(int randomMaxPlayers)
    {
        if (relay is null)
        {
            return;
        }

        switch (privateRoom.Kind)
        {
            case PrivateRoomKind.Create:
                Debug.Log("Creating a private room");
                evtVerbose?.Invoke(LanguageManager.Get("room"));
                relay.CreatePrivateRoom();
                break;
            case PrivateRoomKind.Join:
                Debug.Log("Joining a private room by its code");
                relay.JoinPrivateRoom(privateRoom.Code);
                break;
            default:
                relay.JoinRandomRoom(randomMaxPlayers);
                break;
        }
    }

    /// <summary>The relay let nobody in: the reason is the status line, and the online panel says it again when the
    /// player goes back to it.</summary>
    private void OnPrivateRoomRefused(string word)
    {
        string message = PrivateRoomRefusal.Message(word);
        Debug.Log("Private room refused: " + word);
        if (Match?.data is { } data)
        {
            data.SetKey(Constants.PRIVATE_ROOM_REFUSAL, word);
            data.SetKey(Constants.SHOW_MULTIPLAYER_PANEL_FORCED, 1);
        }

        evtVerbose?.Invoke(message);
        evtPrivateRoomRefused?.Invoke(message);
    }

    private void OnJoinRandomFailed()
    {
        Debug.Log("No open room: creating one");
        evtVerbose?.Invoke(LanguageManager.Get("room"));
        if (relay is not null)
        {
            relay.CreateRoom("Match#" + relay.RoomCount.ToString(CultureInfo.InvariantCulture), MaxPlayersPerRoom);
        }
    }

    private void OnJoinedRoom()
    {
        evtVerbose?.Invoke(LanguageManager.Get("roomjoin"));
        evtConnected?.Invoke();
        StartCoroutine(WaitForTheOtherPlayer());
        string code = PrivateRoomCode;
        if (IsPrivate && code.Length > 0 && relay?.PlayerCount < MaxPlayersPerRoom)
        {
            evtVerbose?.Invoke(LanguageManager.Get("sharecode"));
            evtPrivateRoomCode?.Invoke(code);
        }
        else
        {
            evtVerbose?.Invoke(LanguageManager.Get("waitingforplayer"));
        }

        if (relay is not null)
        {
            Debug.Log($"Player: {relay.ActorNumber} / {relay.RoomCount} x Room:{relay.RoomName} / count:{relay.PlayerCount}");
            Debug.Log($"Master: {relay.IsMasterClient}, others: {string.Join(", ", relay.OtherPlayerNames)}");
        }
    }

    /// <summary>The opponent left: this phone's player wins. A leave before the match began (a player who gave up
    /// waiting) or after it was decided (the other phone closing at its own end, even when its deciding line has
    /// not been counted here yet) changes nothing.</summary>
    private void OnPlayerLeftRoom(int actorNumber)
    {
        var match = Match;
        if (!_matchStarted || _matchDecided || _isFake || match?.IsNotMultiplayer() is not { } local)
        {
            Debug.Log($"Player {actorNumber} left the room outside a running match; ignored");
            return;
        }

        // The other phone closes its room at its own end: its winning line may be on this board already, with the
        // turn loop not yet round to count it. The board's result stands over the leave.
        if (match.VerifyWinner())
        {
            Debug.Log($"Player {actorNumber} left after the board was decided; the board's result stands");
            return;
        }

        // Likewise the other phone closes its room when its own clock has run the move out: on the shared clock
        // the move is over here too, and the time-out is the result, whoever was on turn.
        if (GetServerTime() >= timeForMove - SharedClockTolerance && match.ActiveMover is { } onTurn)
        {
            Debug.Log($"Player {actorNumber} left as the move's time ran out; the time-out stands");
            TimeOff(onTurn);
            return;
        }

        Debug.Log($"Player {actorNumber} left the running match: opDisc");
        match.PlayerWins(local, 0f, LanguageManager.Get("opDisc"));
    }

    /// <summary>No connection, or the connection was lost. Before the match that is the connecting panel's line;
    /// during a match against another phone no further move can arrive, so the match ends with nobody winning
    /// instead of waiting for a clock that would blame the other player.</summary>
    private void OnConnectionFailed(string cause)
    {
        Debug.LogWarning("Relay connection failed: " + cause);
        if (!_matchStarted)
        {
            evtVerbose?.Invoke(LanguageManager.Get("connectfailed"));
            return;
        }

        var match = Match;
        if (_matchDecided || _isFake || match is null)
        {
            return;
        }

        _matchDecided = true;
        match.EndWithoutWinner(LanguageManager.Get("connlost"));
    }

    private void HearReports()
    {
        if (relay is null || _reportsHeard)
        {
            return;
        }

        relay.ConnectedToMaster += OnConnectedToMaster;
        relay.JoinedLobby += OnJoinedLobby;
        relay.JoinRandomFailed += OnJoinRandomFailed;
        relay.JoinedRoom += OnJoinedRoom;
        relay.PlayerLeftRoom += OnPlayerLeftRoom;
        relay.ConnectionFailed += OnConnectionFailed;
        relay.PrivateRoomRefused += OnPrivateRoomRefused;
        _reportsHeard = true;
    }

    private void StopHearingReports()
    {
        if (relay is null || !_reportsHeard)
        {
            return;
        }

        relay.ConnectedToMaster -= OnConnectedToMaster;
        relay.JoinedLobby -= OnJoinedLobby;
        relay.JoinRandomFailed -= OnJoinRandomFailed;
        relay.JoinedRoom -= OnJoinedRoom;
        relay.PlayerLeftRoom -= OnPlayerLeftRoom;
        relay.ConnectionFailed -= OnConnectionFailed;
        relay.PrivateRoomRefused -= OnPrivateRoomRefused;
        relay.EventReceived -= OnEvent;
        _reportsHeard = false;
    }

    // Without a relay the match still needs a clock that both sides of the countdown read the same way.
    private double ServerClock() => relay?.ServerTime ?? Time.realtimeSinceStartup;

    private static string BoardTrace(Dots board)
    {
        var text = new StringBuilder("Board:");
        foreach (var line in board.Lines)
        {
            text.Append("\n  ").Append(line);
        }

        foreach (var triangle in board.Triangles.Where(t => t is not null))
        {
            text.Append("\n  ").Append(triangle);
        }

        return text.ToString();
    }
}
