using System;

namespace Pinfold.Engine;

/// <summary>
/// Calls the game's code on the engine's behalf: an exception is logged with its stack and the frame goes on, as
/// in any game engine; it never takes the process down.
/// </summary>
internal static class ScriptGuard
{
    internal static void Run(Action callback)
    {
        try
        {
            callback();
        }
#pragma warning disable CA1031 // a script's failure is logged and the frame goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            Debug.LogException(e);
        }
    }

    internal static void Run<T>(Action<T> callback, T argument)
    {
        try
        {
            callback(argument);
        }
#pragma warning disable CA1031 // a script's failure is logged and the frame goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Calls <paramref name="callback"/> with two arguments; a static callback allocates nothing.</summary>
    internal static void Run<T, TArgument>(Action<T, TArgument> callback, T target, TArgument argument)
    {
        try
        {
            callback(target, argument);
        }
#pragma warning disable CA1031 // a script's failure is logged and the frame goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Raises an event one listener at a time, so one that fails does not keep the rest from hearing it.</summary>
    internal static void Raise(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var listener in handlers.GetInvocationList())
        {
            Run((Action)listener);
        }
    }

    /// <summary>Raises an event with an argument one listener at a time.</summary>
    internal static void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var listener in handlers.GetInvocationList())
        {
            Run((Action<T>)listener, argument);
        }
    }
}
