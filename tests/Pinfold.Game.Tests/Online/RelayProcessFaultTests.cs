/*
 * Starts the relay with dotnet as a separate process, so that it can die without closing its
 * connections in an orderly way. The constructor picks a port, launches the relay and returns once
 * its health address answers. The test then seats a bare client and the game in one room, kills
 * the process and steps frames until the game reports a result. Dispose closes the clients and the
 * process whether or not the test got as far as the kill.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Threading;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.Online;
using Xunit;
using static Localization.LanguageManager;

namespace Pinfold.Game.Tests.Online;

/// <summary>The relay as its own process, killed outright in the middle of an online match.</summary>
public sealed class RelayProcessFaultTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private readonly Process _relay;
    private readonly Uri _hub;
    private SignalRRelayClient? _mine;
    private SignalRRelayClient? _other;
    private Gameplay? _game;

    public RelayProcessFaultTests()
    {
        int port = FreePort();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Pinfold.Relay.dll"), "--urls", $"http://127.0.0.1:{port}" })
        {
            start.ArgumentList.Add(arg);
        }

        _relay = Process.Start(start)!;
        // The output is read and thrown away. Without a reader, a redirected pipe can fill up and
        // block the relay in the middle of a write.
        _relay.OutputDataReceived += (_, _) => { };
        _relay.ErrorDataReceived += (_, _) => { };
        _relay.BeginOutputReadLine();
        _relay.BeginErrorReadLine();
        _hub = new Uri($"http://127.0.0.1:{port}/relay");
        WaitForHealth(new Uri($"http://127.0.0.1:{port}/health"));
    }

    [Fact]
    public void A_relay_killed_mid_match_ends_the_match_with_the_lost_connection_and_no_hang()
    {
        HeadlessBackend.Start(0.02f);
        _other = new SignalRRelayClient(_hub);
        _other.Connect(GameplayScreen.OnlineVersion);
        Until(() => _other.IsConnected);
        // The other client makes the room first, so the game joins second and is waiting for a
        // remote move when the relay dies.
        _other.CreateRoom("Match#0", 2);
        Until(() => _other.InRoom);

        int started = 0;
        _mine = new SignalRRelayClient(_hub);
        _game = Gameplay.Start(() => PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0), deltaTime: 0.02f, relay: _mine);
        var gm = _game.Gm;
        gm.multiplayerManager!.fakeIt = false;
        gm.multiplayerManager.evtStartGame += () => started++;
        Until(() => started == 1 && _other.OtherPlayerNames.Count == 1);

        // The other phone moves first; this one waits for its commands when the relay dies.
        Assert.Same(gm.playerB, gm.ActiveMover);
        _relay.Kill();
        // Waiting for the exit makes sure that the relay is gone before the frames that should
        // notice it.
        _relay.WaitForExit();

        Until(() => _game.Result is not null);
        // PlayerType.None means that nobody wins: a lost relay is not counted as either player
        // leaving.
        Assert.Equal((PlayerType.None, Get("connlost")), (_game.Result!.Value.Winner, _game.Result.Value.Reason));
        Assert.False(_mine.IsConnected);

        // The screen goes on running; the clock of the other player's move no longer ends anything.
        var result = _game.Result;
        // 200 frames of 0.2 s are 40 s of engine time, run without sleeping.
        for (int i = 0; i < 200; i++)
        {
            EngineLoop.RunFrame(0.2f);
        }

        Assert.Equal(result, _game.Result);
    }

    public void Dispose()
    {
        _game?.Dispose();
        _mine?.Dispose();
        _other?.Dispose();
        // The test normally kills the relay itself; this covers a run that failed earlier, which
        // would otherwise leave the process behind.
        if (!_relay.HasExited)
        {
            _relay.Kill();
            _relay.WaitForExit();
        }

        _relay.Dispose();
        Pinfold.Engine.Engine.Reset();
    }

    /// <summary>
    /// A refused connection or an error status is retried every 100 ms while the relay starts up.
    /// Once the deadline has passed the filter no longer matches, so the exception escapes and
    /// fails the test.
    /// </summary>
    private static void WaitForHealth(Uri health)
    {
        using var http = new HttpClient();
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                http.GetStringAsync(health).GetAwaiter().GetResult();
                return;
            }
            catch (HttpRequestException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>Steps frames, giving the network time between them, until <paramref name="condition"/> holds.</summary>
    private static void Until(Func<bool> condition)
    {
        // The deadline is in real time, since a lost connection is noticed by the network and not
        // by engine frames.
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            EngineLoop.RunFrame(0.02f);
            Thread.Sleep(2);
        }
    }

    private static int FreePort()
    {
        // The port is released on return so that the relay process can bind to it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
