namespace Pinfold.Engine;

/// <summary>The engine is one per process, as in any game engine; this puts it back to a clean state.</summary>
public static class Engine
{
    /// <summary>Forgets every object, screen, routine, setting and backend. Tests call it before each test.</summary>
    public static void Reset()
    {
        World.Reset();
        Coroutines.Reset();
        Invoker.Reset();
        MainThread.Reset();
        Screen.Reset();
        Screens.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        PlayerPrefs.Reset();
        Resources.Reset();
        UI.EventSystem.Reset();
        EngineLoop.Reset();
        Random.Reset();
        Debug.Reset();
    }
}
