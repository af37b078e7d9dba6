/*
 * Runs the full gameplay screen, registered and loaded as a scene, against a relay in the same
 * process that is shut down during the match. The test seats a bare client first, loads the
 * screen, stops the relay in the background and follows the result to the end panel and on to the
 * main menu. Frames come from NetworkFrames while the network is involved and from the backend's
 * own steps otherwise. The task in _stopped tells DisposeAsync whether the relay is already being
 * shut down.
 */
using System;
using System.Linq;
using System.Threading.Tasks;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Online;
using Pinfold.Relay;
using Pinfold.UI;
using Pinfold.Utils;
using Xunit;
using static Localization.LanguageManager;
using Object = Pinfold.Engine.Object;
using Vector2 = System.Numerics.Vector2;

namespace Pinfold.Game.Tests.Online;

/// <summary>The whole gameplay screen in an online match whose relay, running in this process, stops mid-match:
/// the end panel tells of the lost connection, the screen keeps running and the player gets back to the menu.</summary>
public sealed class RelayStoppedMidMatchTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    private RelayHost? _host;
    private Task? _stopped;
    private SignalRRelayClient? _mine;
    private SignalRRelayClient? _other;

    public async Task InitializeAsync() => _host = await RelayHost.StartAsync();

    /// <summary>
    /// The two ways out of a finished match: the end panel's button or the Escape key.
    /// </summary>
    public enum WayHome
    {
        EndPanelHome,
        BackKey,
    }

    [Theory]
    [InlineData(WayHome.EndPanelHome)]
    [InlineData(WayHome.BackKey)]
    public void The_lost_connection_ends_the_match_at_once_and_the_player_returns_to_the_menu(WayHome way)
    {
        var backend = HeadlessBackend.Start(0.02f);
        _other = new SignalRRelayClient(_host!.HubUrl);
        _other.Connect(GameplayScreen.OnlineVersion);
        Until(() => _other.IsConnected);
        _other.CreateRoom("Match#0", 2);
        Until(() => _other.InRoom);

        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
        _mine = new SignalRRelayClient(_host.HubUrl);
        // The screen is given no client directly, so the shared one is set before anything is
        // built.
        OnlineServices.Relay = _mine;
        MainMenuScreen.Register(new SaveData(), new FloatType(GameplayScreen.DefaultDifficulty));
        var players = GameplayScreen.CreatePlayers(new FloatType(GameplayScreen.DefaultDifficulty));
        GameplayScreenObjects? screen = null;
        int started = 0;
        // The builder runs when the scene loads, not here; screen stays null until LoadScene and
        // the step after it. The start handler is attached inside it, so a quick start can't be
        // missed.
        Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, () =>
        {
            screen = GameplayView.Build(players, new SaveData(), tutorial: false);
            screen.Gm.multiplayerManager!.fakeIt = false;
            screen.Gm.multiplayerManager.evtStartGame += () => started++;
        });
        Screens.LoadScene(GameplayScreen.BuildIndex);
        backend.Step();
        var gm = screen!.Gm;
        (PlayerType Winner, string Reason)? result = null;
        gm.evtPlayerWins += (winner, _, reason) => result = (winner, reason);
        Until(() => started == 1 && _other.OtherPlayerNames.Count == 1);
        Assert.Same(gm.playerB, gm.ActiveMover);

        // Stopping runs on another thread because this one has to keep stepping frames for the
        // game to notice the loss. The task is kept so that cleanup can wait for it.
        _stopped = Task.Run(async () => await _host.DisposeAsync());
        Until(() => result is not null);
        Assert.Equal((PlayerType.None, Get("connlost")), result!.Value);
        Assert.False(_mine.IsConnected);

        var panel = screen.WinnerPanel;
        Until(() => panel.animator!.gameObject.activeSelf);
        Assert.Equal(Get("connlost"), panel.captionTop!.text);
        // The relay must have stopped completely before the quiet period, so that nothing from the
        // shutdown arrives later.
        Until(() => _stopped.IsCompleted);

        // The other player's move clock runs out long after; nothing more happens to the finished match.
        backend.StepSeconds(5f);
        Assert.Equal(Get("connlost"), panel.captionTop.text);
        Assert.Equal(GameplayScreen.BuildIndex, Screens.ActiveScene.buildIndex);

        if (way == WayHome.EndPanelHome)
        {
            // Single also checks that the panel has exactly one button named Home.
            Tap(backend, panel.animator!.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Home"));
        }
        else
        {
            backend.PressKey(KeyCode.Escape);
        }

        backend.Step(2);
        Assert.Equal((MainMenuScreen.Name, MainMenuScreen.BuildIndex), (Screens.ActiveScene.name, Screens.ActiveScene.buildIndex));
        Assert.NotNull(UIMainMenu.Instance);
    }

    /// <summary>
    /// Taps the button where it stands on screen, so the press goes through the input path instead
    /// of calling its handler.
    /// </summary>
    private static void Tap(HeadlessBackend backend, Button button)
    {
        var at = button.transform.position;
        backend.Tap(new Vector2(at.X, at.Y));
    }

    public async Task DisposeAsync()
    {
        // Screen objects go first, inactive ones included, and a frame runs before the relay
        // reference and the clients are taken away, so the objects don't outlive what they use.
        foreach (var t in Object.FindObjectsOfType<Transform>(includeInactive: true))
        {
            Object.Destroy(t.gameObject);
        }

        EngineLoop.RunFrame(0.02f);
        OnlineServices.Relay = null;
        _mine?.Dispose();
        _other?.Dispose();
        // A test that failed before stopping the relay has it disposed here; otherwise the running
        // shutdown is awaited instead of being started a second time.
        if (_stopped is null)
        {
            await _host!.DisposeAsync();
        }
        else
        {
            await _stopped;
        }

        Pinfold.Engine.Engine.Reset();
    }

    private static void Until(Func<bool> condition) => NetworkFrames.Until(condition, Patience);
}
