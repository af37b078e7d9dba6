/*
 * Plays online matches through the real multiplayer manager, SignalR client and relay, covering
 * random rooms, private rooms, a posing opponent and failed connections. xUnit makes a new
 * instance for each test, so each one gets its own relay from InitializeAsync and its own empty
 * list of clients. A test starts the headless engine, connects bare clients through Connected,
 * starts the game with a client of its own, and then pumps frames with Until. Nothing moves in the
 * engine between those frames, so handlers and settings put in place after Gameplay.Start must be
 * there before the next Until.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Extensions.DependencyInjection;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.Online;
using Pinfold.Relay;
using Pinfold.Relay.Rooms;
using Pinfold.Utils;
using Xunit;
using static Localization.LanguageManager;

namespace Pinfold.Game.Tests.Online;

/// <summary>The online manager and its client against the real relay, in this process on a free loopback port. The
/// other phone is a bare client the test drives.</summary>
public sealed class RelayMatchTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Holds the clients made in a test, so that DisposeAsync can close them even when an assertion
    /// fails halfway.
    /// </summary>
    private readonly List<SignalRRelayClient> _clients = new();
    private RelayHost? _host;
    private Gameplay? _game;

    private RelayHost Host => _host!;

    public async Task InitializeAsync() => _host = await RelayHost.StartAsync();

    /// <summary>
    /// Goes from the users to what they use: the game first, then the clients, then the relay they
    /// talk to, and the engine's shared state last, so that the next test starts from a clean
    /// engine.
    /// </summary>
    public async Task DisposeAsync()
    {
        _game?.Dispose();
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        await Host.DisposeAsync();
        Pinfold.Engine.Engine.Reset();
    }

    [Fact]
    public void Two_clients_agree_on_the_relay_clock_within_a_few_milliseconds()
    {
        HeadlessBackend.Start(0.02f);
        var ann = Connected();
        var bob = Connected();
        var serverClock = Host.Services.GetRequiredService<RelayClock>();

        for (int i = 0; i < 5; i++)
        {
            // The relay's own clock is read between the two clients' estimates, so the time spent
            // on the reads themselves adds almost nothing to the differences. The 5 ms limit is
            // checked in both directions.
            double a = ann.ServerTime;
            double server = serverClock.Seconds;
            double b = bob.ServerTime;
            Assert.InRange(b - a, -0.005, 0.005);
            Assert.InRange(server - a, -0.005, 0.005);
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void A_match_against_another_phone_relays_both_ways_and_ends_when_it_leaves()
    {
        HeadlessBackend.Start(0.02f);
        var other = Connected();
        other.SetPlayerName("Bob");
        // Bob's room exists before the game starts looking, so the game joins it as the second
        // player. That decides the sides and the first move asserted below.
        other.CreateRoom("Match#0", 2);
        Until(() => other.InRoom);
        var received = new List<(byte Code, byte[] Content)>();
        other.EventReceived += (code, content, _) => received.Add((code, (byte[])content!));

        int started = 0;
        _game = Gameplay.Start(() =>
        {
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
            PlayerPrefs.SetString(Constants.LOCALPLAYER_NAME, "Ann");
        }, deltaTime: 0.02f, relay: Client());
        var gm = _game.Gm;
        // With fakeIt off, the opponent has to be Bob's client and not a posing one.
        gm.multiplayerManager!.fakeIt = false;
        gm.multiplayerManager.evtStartGame += () => started++;
        // Both ends are awaited because the game's start and Bob's view of the new player arrive
        // through separate messages.
        Until(() => started == 1 && other.OtherPlayerNames.Count == 1);

        Assert.Equal("Bob", gm.playerB.PlayerName);
        Assert.Equal(new[] { "Ann" }, other.OtherPlayerNames);
        Assert.True(other.IsMasterClient);
        // playerA is the player on this device whatever side it plays. Having joined second, it
        // carries the type PlayerB, while the playerB object stands for Bob, who moves first.
        Assert.Equal(PlayerType.PlayerB, gm.playerA.PlayerType);
        Assert.Same(gm.playerB, gm.ActiveMover);

        var board = gm.Dots;
        var a = board.GetDot(3, 1);
        // Bob's whole turn goes out in playing order: start the turn (0), select a dot (2), draw
        // the line (4), end the turn (1). The commands are built on this game's board because the
        // bare client has none.
        other.RaiseEvent(0, new PlayerStartTurn(board, PlayerType.PlayerA, 0).Serialize(), true);
        other.RaiseEvent(2, new SelectDot(board, PlayerType.PlayerA, a, 1).Serialize(), true);
        other.RaiseEvent(4, new MakeLine(board, PlayerType.PlayerA, a, board.GetDot(4, 3), 2).Serialize(), true);
        other.RaiseEvent(1, new PlayerEndTurn(board, PlayerType.PlayerA, 2).Serialize(), true);
        // The turn must have passed back and the local player must be active before Draw can make
        // a move.
        Until(() => ReferenceEquals(gm.ActiveMover, gm.playerA) && gm.playerA.IsActive);
        Assert.Single(board.Lines, l => ReferenceEquals(l.a, a) && l.playerId == (int)PlayerType.PlayerA);

        _game.Draw(0, 0, 1, 0);
        Until(() => received.Count >= 4);
        Assert.Equal(new byte[] { 0, 2, 4, 1 }, received.Select(r => r.Code));
        // Index 2 is the line command: its first byte repeats the code 4, and its last four, 0, 0,
        // 1, 0, equal the arguments given to Draw.
        Assert.Equal(new byte[] { 4, 1, 0, 0, 1, 0 }, received[2].Content.Take(6));

        other.Disconnect();
        Until(() => _game.Result is not null);
        // The winner is given by side, so PlayerB here means the local player, who wins because
        // Bob left.
        Assert.Equal((PlayerType.PlayerB, Get("opDisc")), (_game.Result!.Value.Winner, _game.Result.Value.Reason));
    }

    [Fact]
    public void With_nobody_coming_the_posing_opponent_plays_and_the_room_is_gone_from_the_relay()
    {
        HeadlessBackend.Start(0.05f);
        int started = 0;
        _game = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0), deltaTime: 0.05f, relay: Client());
        var manager = _game.Gm.multiplayerManager!;
        // Equal limits leave one possible wait of 0.5 s, short enough for the test's patience.
        manager.minWaitTime = manager.maxWaitTime = 0.5f;
        manager.evtStartGame += () => started++;
        Until(() => started == 1);

        Assert.True(manager.IsFake);
        Assert.StartsWith("Player#", manager.PlayerBName(), StringComparison.Ordinal);
        var rooms = Host.Services.GetRequiredService<IRoomStore>();
        // The room is looked up in the relay's own store, and polled because its removal reaches
        // the relay some time after the match has started here.
        Until(() => rooms.CountRooms(GameplayScreen.OnlineVersion).AsTask().Result == 0);
    }

    [Fact]
    public void A_relay_that_cannot_be_reached_shows_the_failed_connection_line()
    {
        HeadlessBackend.Start(0.02f);
        var lines = new List<string>();
        var closed = new Uri($"http://127.0.0.1:{FreePort()}/relay");
        var relay = new SignalRRelayClient(closed);
        // This client has its own address and so bypasses Client(); it has to be added by hand to
        // be disposed.
        _clients.Add(relay);
        _game = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0), deltaTime: 0.02f, relay: relay);
        _game.Gm.multiplayerManager!.evtVerbose += lines.Add;

        Until(() => lines.Contains(Get("connectfailed")));
        Assert.False(relay.IsConnected);
    }

    [Fact]
    public void A_private_room_waits_for_the_friend_with_its_code_and_nobody_poses_as_the_friend()
    {
        HeadlessBackend.Start(0.05f);
        string code = "";
        int started = 0;
        _game = Gameplay.Start(() =>
        {
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
            PlayerPrefs.SetString(Constants.LOCALPLAYER_NAME, "Ann");
            // The request travels through saved data: it is stored here before the game is built,
            // and the game picks it up from there.
            PrivateRoomRequest.Create().Store(new SaveData());
        }, deltaTime: 0.05f, relay: Client());
        var manager = _game.Gm.multiplayerManager!;
        manager.minWaitTime = manager.maxWaitTime = 0.2f;
        manager.evtPrivateRoomCode += c => code = c;
        manager.evtStartGame += () => started++;
        Until(() => code.Length > 0);

        Assert.True(manager.IsPrivate);
        // Take gives None because starting the game has already used up the request, so a later
        // match won't open a private room again.
        Assert.Equal(PrivateRoomKind.None, PrivateRoomRequest.Take(new SaveData()).Kind);
        // Normalizing leaves the code unchanged, so what is shown to the player is already in its
        // standard form.
        Assert.Equal(code, RoomCodes.Normalize(code));
        var rooms = Host.Services.GetRequiredService<IRoomStore>();

        // Far past the wait after which a random match would have its posing opponent.
        var stranger = Connected();
        stranger.JoinRandomRoom(2);
        // Forty frames of 0.05 s make 2 s of engine time against a wait of 0.2 s, and the sleeps
        // give the relay at least 80 ms of real time to answer the stranger.
        for (int i = 0; i < 40; i++)
        {
            EngineLoop.RunFrame(0.05f);
            Thread.Sleep(2);
        }

        Assert.Equal(0, started);
        Assert.False(manager.IsFake);
        Assert.False(stranger.InRoom);

        var friend = Connected();
        friend.SetPlayerName("Bob");
        // Lower case stands for a code typed carelessly; the friend must still land in the room
        // and report the code as it was issued.
        friend.JoinPrivateRoom(code.ToLowerInvariant());
        Until(() => started == 1);
        Assert.True(friend.InRoom);
        Assert.Equal(code, friend.PrivateRoomCode);
        Assert.Equal("Bob", _game.Gm.playerB.PlayerName);
        Assert.Equal(new[] { "Ann" }, friend.OtherPlayerNames);
        // The room's creator moves first, the reverse of the tests in which the game joins a room.
        Assert.Same(_game.Gm.playerA, _game.Gm.ActiveMover);
        Until(() => rooms.CountRooms(GameplayScreen.OnlineVersion).AsTask().Result == 1);
    }

    [Fact]
    public void Joining_a_friends_room_by_its_code_plays_the_second_side()
    {
        HeadlessBackend.Start(0.02f);
        var friend = Connected();
        friend.SetPlayerName("Bob");
        friend.CreatePrivateRoom();
        Until(() => friend.InRoom);

        int started = 0;
        _game = Gameplay.Start(() =>
        {
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
            // The spaces around the code check that a pasted one still finds the room.
            PrivateRoomRequest.Join(" " + friend.PrivateRoomCode + " ").Store(new SaveData());
        }, deltaTime: 0.02f, relay: Client());
        _game.Gm.multiplayerManager!.evtStartGame += () => started++;
        Until(() => started == 1);

        Assert.Equal("Bob", _game.Gm.playerB.PlayerName);
        Assert.Equal(PlayerType.PlayerB, _game.Gm.playerA.PlayerType);
        Assert.Same(_game.Gm.playerB, _game.Gm.ActiveMover);
    }

    [Fact]
    public void A_wrong_code_gives_its_translated_line_and_leaves_the_reason_for_the_online_panel()
    {
        HeadlessBackend.Start(0.02f);
        var lines = new List<string>();
        var refused = new List<string>();
        _game = Gameplay.Start(() =>
        {
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
            // The relay is fresh and no room has been made on it, so no code can match.
            PrivateRoomRequest.Join("ZZZZZZ").Store(new SaveData());
        }, deltaTime: 0.02f, relay: Client());
        var manager = _game.Gm.multiplayerManager!;
        manager.minWaitTime = manager.maxWaitTime = 0.1f;
        manager.evtVerbose += lines.Add;
        manager.evtPrivateRoomRefused += refused.Add;
        Until(() => refused.Count == 1);

        Assert.Equal(Get("codeunknown"), refused[0]);
        Assert.Contains(Get("codeunknown"), lines);
        var data = new SaveData();
        // The reason and the flag that opens the panel are read through a new SaveData, which
        // shows that they were stored and will outlive this screen.
        Assert.Equal(PrivateRoomRefusal.NoSuchRoom, data.Read(Constants.PRIVATE_ROOM_REFUSAL, ""));
        Assert.Equal(1, data.Read(Constants.SHOW_MULTIPLAYER_PANEL_FORCED, 0));
        Assert.False(manager.IsFake);
    }

    /// <summary>
    /// Hands out a client that is not yet connected, as the game makes the connection itself.
    /// </summary>
    private SignalRRelayClient Client()
    {
        var client = new SignalRRelayClient(Host.HubUrl);
        _clients.Add(client);
        return client;
    }

    /// <summary>
    /// Connects with the same version string as the game; rooms are counted by that version in the
    /// store. Frames are run while waiting, so the headless engine must have been started first.
    /// </summary>
    private SignalRRelayClient Connected()
    {
        var client = Client();
        client.Connect(GameplayScreen.OnlineVersion);
        Until(() => client.IsConnected);
        return client;
    }

    /// <summary>Steps frames, giving the network time between them, until <paramref name="condition"/> holds.</summary>
    private static void Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the relay");
            // Keeps the frame length the test chose, such as 0.05 s, and falls back to 0.02 s
            // while none is set. The deadline runs on real time, whatever the frame length.
            EngineLoop.RunFrame(Time.deltaTime > 0 ? Time.deltaTime : 0.02f);
            Thread.Sleep(2);
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which can be read once the listener has
        // started. The listener closes on return, so nothing is listening there afterwards.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
