using System;
using System.Collections.Generic;
using Pinfold.Engine.Platform;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine;

/// <summary>
/// The frame loop. One frame: work posted from other threads; input; UI events; Start of new behaviours; Update; routines; delayed calls;
/// LateUpdate; drawing; end-of-frame routines; destruction; screen switch; settings written out.
/// </summary>
public static class EngineLoop
{
    private static readonly RawInput Raw = new();
    private static readonly RenderFrame Frame = new();
    private static IReadOnlyList<DrawItem> _lastDrawOrder = Array.Empty<DrawItem>();

    public static IPlatformBackend? Backend { get; private set; }

    /// <summary>The painting order of the last drawn frame (hit testing walks it backwards).</summary>
    public static IReadOnlyList<DrawItem> LastDrawOrder => _lastDrawOrder;

    /// <summary>The last frame drawn.</summary>
    public static RenderFrame LastFrame => Frame;

    /// <summary>Raised after each frame has been presented (screenshots, scripted drivers).</summary>
    public static event Action? FrameEnded;

    public static void Initialize(IPlatformBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    /// <summary>Runs frames until the game quits, then tells every behaviour and saves the settings.</summary>
    public static void Run()
    {
        var backend = Backend ?? throw new InvalidOperationException("The engine has no backend.");
        while (!Application.QuitRequested)
        {
            RunFrame(backend.NextFrame(Application.targetFrameRate));
        }

        Shutdown();
    }

    /// <summary>Tells every behaviour the game is closing and writes the settings out.</summary>
    public static void Shutdown()
    {
        Application.RaiseQuitting();
        foreach (var mb in World.SnapshotBehaviours())
        {
            if (!mb.IsDestroyed)
            {
                mb.CallOnApplicationQuit();
            }
        }

        PlayerPrefs.Save();
    }

    /// <summary>Runs one frame of the given duration.</summary>
    public static void RunFrame(float deltaTime)
    {
        // The first screen is built before the first frame, so its objects start on frame one.
        if (Screens.ActiveScene.buildIndex < 0 && Screens.HasPending)
        {
            Screens.ProcessPending();
        }

        Time.Advance(deltaTime);
        MainThread.RunPending();
        ReadInput();
        UI.EventSystem.ProcessFrame(_lastDrawOrder);

        var behaviours = World.SnapshotBehaviours();
        foreach (var mb in behaviours)
        {
            if (mb.EnabledState && !mb.Started && mb.CreatedFrame < Time.frameCount && !mb.IsDestroyed)
            {
                mb.Started = true;
                mb.CallStart();
            }
        }

        foreach (var mb in behaviours)
        {
            if (mb.EnabledState && mb.Started && !mb.IsDestroyed)
            {
                mb.CallUpdate();
            }
        }

        Coroutines.RunFramePhase();
        Invoker.Run();

        foreach (var mb in World.SnapshotBehaviours())
        {
            if (mb.EnabledState && mb.Started && !mb.IsDestroyed)
            {
                mb.CallLateUpdate();
            }
        }

        Draw();
        Coroutines.RunEndOfFramePhase();
        World.ProcessDestroys();
        Screens.ProcessPending();
        PlayerPrefs.Store.Flush();
        ScriptGuard.Raise(FrameEnded);
    }

    internal static void Reset()
    {
        Backend = null;
        Raw.Clear();
        Frame.Clear();
        _lastDrawOrder = Array.Empty<DrawItem>();
        FrameEnded = null;
    }

    private static void ReadInput()
    {
        Raw.Clear();
        var events = Backend?.Poll(Raw) ?? default;
        Input.Update(Raw);
        if (events.CloseRequested)
        {
            Application.Quit();
        }

        if (events.FocusChanged is { } focused)
        {
            Application.RaiseFocus(focused);
            foreach (var mb in World.SnapshotBehaviours())
            {
                if (mb.EnabledState)
                {
                    mb.CallOnApplicationFocus(focused);
                }
            }
        }

        if (events.PauseChanged is { } paused)
        {
            Application.isPaused = paused;
            foreach (var mb in World.SnapshotBehaviours())
            {
                if (mb.EnabledState)
                {
                    mb.CallOnApplicationPause(paused);
                }
            }
        }
    }

    private static void Draw()
    {
        Frame.Clear();
        var order = RenderWalker.CollectInDrawOrder();
        RenderWalker.Paint(new DrawContext(Frame, Backend), order);
        _lastDrawOrder = order;
        Backend?.Present(Frame);
    }
}
