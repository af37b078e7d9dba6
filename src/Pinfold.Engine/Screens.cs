using System;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>
/// The screens of the game, each registered with a name, a build index and a builder. A switch happens at the
/// end of the frame: every object not marked to survive is destroyed, the new screen is built (its components
/// wake after the builder has filled them), then <see cref="sceneLoaded"/> is raised.
/// </summary>
public static class Screens
{
    private static readonly List<Registration> Registered = new();
    private static Registration? _pending;

    public static event Action<SceneInfo>? sceneLoaded;

    public static SceneInfo ActiveScene { get; private set; } = SceneInfo.None;

    public static int sceneCount => Registered.Count;

    public static void Register(string name, int buildIndex, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        Registered.RemoveAll(r => r.Info.name == name || r.Info.buildIndex == buildIndex);
        Registered.Add(new Registration(new SceneInfo(name, buildIndex), build));
    }

    public static bool IsRegistered(string name) => Registered.Exists(x => x.Info.name == name);

    public static void LoadScene(string name) =>
        Request(Registered.Find(x => x.Info.name == name), $"Screen '{name}' is not registered.");

    public static void LoadScene(int buildIndex) =>
        Request(Registered.Find(x => x.Info.buildIndex == buildIndex), $"No screen has build index {buildIndex}.");

    /// <summary>Builds an object tree with its components' Awake and OnEnable held back until the builder is done,
    /// so the builder can fill their fields first.</summary>
    public static T Build<T>(Func<T> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        using (World.DeferAwake())
        {
            return builder();
        }
    }

    internal static bool HasPending => _pending is not null;

    internal static void Reset()
    {
        Registered.Clear();
        _pending = null;
        ActiveScene = SceneInfo.None;
        sceneLoaded = null;
    }

    /// <summary>Carries out a requested switch; called by the frame loop at the end of a frame.</summary>
    internal static void ProcessPending()
    {
        if (_pending is null)
        {
            return;
        }

        var next = _pending;
        _pending = null;
        World.DestroyScreenObjects();
        ActiveScene = next.Info;
        using (World.DeferAwake())
        {
            // A screen that fails to build is logged; what was built stays.
            ScriptGuard.Run(next.Build);
        }

        // A copy that removed itself while waking (a second single instance) is gone before anyone sees the screen.
        World.ProcessDestroys();
        ScriptGuard.Raise(sceneLoaded, next.Info);
    }

    private static void Request(Registration? screen, string missing)
    {
        if (screen is null)
        {
            Debug.LogError(missing);
            return;
        }

        _pending = screen;
    }

    private sealed record Registration(SceneInfo Info, Action Build);
}
