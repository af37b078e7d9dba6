using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.UI;
using Pinfold.Utils;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Board;

/// <summary>The whole gameplay screen on the headless engine, its commands recorded as the history runs them.</summary>
internal sealed class BoardScreen : IDisposable
{
    private BoardScreen(HeadlessBackend backend, GameplayScreenObjects objects)
    {
        Backend = backend;
        Objects = objects;
        Gm.ActionManager.evtNewAction += (a, t) =>
        {
            if (t == ActionsManager.ActionType.DO && a is not TurnMarker)
            {
                Done.Add(a);
            }
        };
    }

    public HeadlessBackend Backend { get; }

    public GameplayScreenObjects Objects { get; }

    public GameManager Gm => Objects.Gm;

    public DotsVizualiser View => Objects.View;

    public Dots Dots => Gm.Dots;

    /// <summary>Every selection, line and deselection done since the screen started, in order.</summary>
    public List<IAction> Done { get; } = new();

    /// <summary>A single-player match of the given size. A slow opponent takes a hundred seconds to move, so the
    /// local player's taps are the only moves unless a test says otherwise. <paramref name="settings"/> runs after
    /// the single-player settings are stored and before the screen loads (more settings, services).</summary>
    public static BoardScreen Start(int size = 5, bool slowOpponent = true, Action<GameplayScreenObjects>? arrange = null, System.Action? settings = null)
    {
        var backend = HeadlessBackend.Start(0.05f);
        Gameplay.SinglePlayer(size)();
        settings?.Invoke();
        var players = GameplayScreen.CreatePlayers(new FloatType(0.1f));
        players.AI.thinkingRange = slowOpponent ? new Vector2(100f, 100f) : default;
        GameplayScreenObjects? objects = null;
        Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, () =>
        {
            objects = GameplayView.Build(players, new SaveData(), tutorial: false);
            arrange?.Invoke(objects);
        });
        Screens.LoadScene(GameplayScreen.BuildIndex);
        backend.Step(2);
        return new BoardScreen(backend, objects ?? throw new InvalidOperationException("The screen was not built."));
    }

    public Dot Dot(int x, int y) => Dots.GetDot(x, y);

    public UIDot ViewOf(int x, int y) => View.GetDotUI(x, y);

    /// <summary>Taps where the dot view is drawn, through the input system.</summary>
    public void TapDot(int x, int y)
    {
        var p = View.GetDotUIPos(x, y);
        Backend.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>A line run through the history for a player, as a computer or remote move arrives.</summary>
    public MakeLine Line(PlayerType player, int ax, int ay, int bx, int by)
    {
        var line = new MakeLine(Dots, player, Dot(ax, ay), Dot(bx, by), 0);
        Gm.ActionManager.Do(line);
        return line;
    }

    /// <summary>Lets every stroke and fade finish.</summary>
    public void Settle()
    {
        Backend.StepUntil(() => View.IsIdle, 2_000);
        Backend.Step();
    }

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
