using System;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Online;
using Pinfold.Utils;
using Action = System.Action;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Match;

/// <summary>A gameplay screen on the headless engine, with the given settings stored before it loads.</summary>
internal sealed class Gameplay : IDisposable
{
    private Gameplay(HeadlessBackend backend, MatchPlayers players, GameManager gm)
    {
        Backend = backend;
        Players = players;
        Gm = gm;
        gm.evtPlayerWins += (winner, covered, reason) => Result = (winner, covered, reason);
    }

    public HeadlessBackend Backend { get; }

    public MatchPlayers Players { get; }

    public GameManager Gm { get; }

    public (PlayerType Winner, float Covered, string Reason)? Result { get; private set; }

    /// <summary>Stores the settings, builds the screen and runs its first frame. <paramref name="arrange"/> may set
    /// up the movers or add services before the screen loads.</summary>
    public static Gameplay Start(
        Action? settings = null, Action<MatchPlayers>? arrange = null, float deltaTime = 0.1f, MatchPlayers? players = null,
        IRelayClient? relay = null)
    {
        var backend = HeadlessBackend.Start(deltaTime);
        settings?.Invoke();
        players ??= GameplayScreen.CreatePlayers(new FloatType(GameplayScreen.DefaultDifficulty));
        arrange?.Invoke(players);
        GameManager? gm = null;
        Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, () => gm = GameplayScreen.Build(players, new SaveData(), relay: relay));
        Screens.LoadScene(GameplayScreen.BuildIndex);
        backend.Step();
        return new Gameplay(backend, players, gm ?? throw new InvalidOperationException("The screen was not built."));
    }

    /// <summary>Settings of a finished tutorial, a single-player match of the given size.</summary>
    public static Action SinglePlayer(int size, float difficulty = 1f) => () =>
    {
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 1);
        PlayerPrefs.SetInt(Constants.BOARD_SIZE, size);
        PlayerPrefs.SetFloat(Constants.DIFFICULTY, difficulty);
    };

    /// <summary>Computer players that think without delays.</summary>
    public static void NoDelays(MatchPlayers players)
    {
        players.AI.thinkingRange = default;
        players.AITutorial.thinkingRange = default;
    }

    /// <summary>Plays a line for the local player through its mover, as the board view would: a selection, then the line.</summary>
    public void Draw(int ax, int ay, int bx, int by)
    {
        var board = Gm.Dots;
        var me = Gm.playerA;
        var a = board.GetDot(ax, ay);
        me.MakeAction(new SelectDot(board, me.PlayerType, a, 0));
        me.MakeAction(new MakeLine(board, me.PlayerType, a, board.GetDot(bx, by), 0));
    }

    public bool RunToEnd(int maxFrames = 20_000) => Backend.StepUntil(() => Result is not null, maxFrames);

    /// <summary>Destroys every object, so the single instances of this test are gone before the next one.</summary>
    public void Dispose()
    {
        foreach (var t in Object.FindObjectsOfType<Transform>(includeInactive: true))
        {
            Object.Destroy(t.gameObject);
        }

        Backend.Step();
        Pinfold.Engine.Engine.Reset();
    }
}
