/*
 * Plays one online match across two relay processes joined by Redis, with the full game as Ann on
 * relay A and a bare client as Bob on relay B. InitializeAsync starts the servers, and the test
 * then alternates between acting on one side and calling Until, which runs engine frames until the
 * effect shows on the other side. Nothing moves in the game unless Until or a draw runs it, so
 * each wait must go through Until rather than a plain sleep.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Pinfold.Benchmarks.Relay;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.Online;
using Pinfold.Relay.Tests.Shared;
using Xunit;
using static Localization.LanguageManager;

namespace Pinfold.Game.Tests.Online;

/// <summary>The game's own online manager and client on one relay process, against another phone on a second
/// relay process; both relays share a Redis of the test's own.</summary>
public sealed class SharedRelayMatchTests : IAsyncLifetime
{
    /// <summary>
    /// The limit for a single Until call, not for the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly List<SignalRRelayClient> _clients = new();
    private RedisServer? _redis;
    private RelayProcess? _relayA;
    private RelayProcess? _relayB;
    private Gameplay? _game;

    public async Task InitializeAsync()
    {
        // Without Redis the fields stay null, which DisposeAsync allows for.
        if (RedisServer.SkipReason is not null)
        {
            return;
        }

        _redis = RedisServer.Start();
        _relayA = await RelayProcess.Start("--redis", _redis.Address, "--name", "relay-a");
        _relayB = await RelayProcess.Start("--redis", _redis.Address, "--name", "relay-b");
    }

    public Task DisposeAsync()
    {
        // Taken down from the users to what they use: game, clients, relays, then Redis. The null
        // checks cover a start that was skipped or failed halfway.
        _game?.Dispose();
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        _relayA?.Dispose();
        _relayB?.Dispose();
        _redis?.Dispose();
        Pinfold.Engine.Engine.Reset();
        return Task.CompletedTask;
    }

    [RedisFact]
    public void A_game_on_one_relay_plays_a_phone_on_another_on_one_clock_and_wins_when_it_leaves()
    {
        // Until runs engine frames, and the first calls to it come before Gameplay.Start, so the
        // engine has to be up already.
        HeadlessBackend.Start(0.02f);
        var other = Client(_relayB!);
        other.Connect(GameplayScreen.OnlineVersion);
        Until(() => other.IsConnected);
        other.SetPlayerName("Bob");
        // Bob's room has to exist before Ann's game starts looking for one, so that she enters it
        // as the second of two players.
        other.CreateRoom("Match#0", 2);
        Until(() => other.InRoom);
        var received = new List<(byte Code, byte[] Content)>();
        // Attached before Ann's game starts, so none of her events can slip by unrecorded.
        other.EventReceived += (code, content, _) => received.Add((code, (byte[])content!));

        int started = 0;
        var mine = Client(_relayA!);
        _game = Gameplay.Start(() =>
        {
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
            PlayerPrefs.SetString(Constants.LOCALPLAYER_NAME, "Ann");
        }, deltaTime: 0.02f, relay: mine);
        var gm = _game.Gm;
        gm.multiplayerManager!.fakeIt = false;
        gm.multiplayerManager.evtStartGame += () => started++;
        // Both sides are awaited, because Ann's game may start before word of her has reached
        // Bob's client.
        Until(() => started == 1 && other.OtherPlayerNames.Count == 1);
        Assert.Equal(("Bob", "Ann"), (gm.playerB.PlayerName, other.OtherPlayerNames.Single()));

        // Bob's turn comes through his relay, Redis and Ann's relay, and her line goes back the other way.
        var board = gm.Dots;
        var a = board.GetDot(3, 1);
        // Bob has no game of his own, so his turn is built from commands on Ann's board and sent
        // as bytes: start of turn (0), dot selected (2), line made (4), end of turn (1).
        other.RaiseEvent(0, new PlayerStartTurn(board, PlayerType.PlayerA, 0).Serialize(), true);
        other.RaiseEvent(2, new SelectDot(board, PlayerType.PlayerA, a, 1).Serialize(), true);
        other.RaiseEvent(4, new MakeLine(board, PlayerType.PlayerA, a, board.GetDot(4, 3), 2).Serialize(), true);
        other.RaiseEvent(1, new PlayerEndTurn(board, PlayerType.PlayerA, 2).Serialize(), true);
        Until(() => ReferenceEquals(gm.ActiveMover, gm.playerA) && gm.playerA.IsActive);
        Assert.Single(board.Lines, l => ReferenceEquals(l.a, a) && l.playerId == (int)PlayerType.PlayerA);
        _game.Draw(0, 0, 1, 0);
        Until(() => received.Count >= 4);
        // Ann's turn must arrive with the same four codes in the order they were sent, and with no
        // further event among them.
        Assert.Equal(new byte[] { 0, 2, 4, 1 }, received.Select(r => r.Code));

        // Each side estimates the clock of its own relay; the relays share one, so the two move clocks agree.
        for (int i = 0; i < 5; i++)
        {
            // Five samples 20 ms apart must each agree within 5 ms, so one lucky reading is not
            // enough.
            Assert.InRange(other.ServerTime - mine.ServerTime, -0.005, 0.005);
            Thread.Sleep(20);
        }

        other.Disconnect();
        Until(() => _game.Result is not null);
        Assert.Equal((PlayerType.PlayerB, Get("opDisc")), (_game.Result!.Value.Winner, _game.Result.Value.Reason));
    }

    private SignalRRelayClient Client(RelayProcess relay)
    {
        var client = new SignalRRelayClient(relay.HubUrl);
        // Listed as soon as it is made, so that it is disposed even when the test fails later on.
        _clients.Add(client);
        return client;
    }

    /// <summary>Steps frames, giving the network time between them, until <paramref name="condition"/> holds.</summary>
    private static void Until(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        // The condition is tested before the deadline, so one that already holds passes without
        // running a frame.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the relays");
            // The delta is zero until a frame has run, and the fallback keeps game time moving.
            // With 0.02 s per frame and a 2 ms sleep, game time can run ahead of real time.
            EngineLoop.RunFrame(Time.deltaTime > 0 ? Time.deltaTime : 0.02f);
            Thread.Sleep(2);
        }
    }
}
