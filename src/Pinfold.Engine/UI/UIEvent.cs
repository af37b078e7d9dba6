using System;
using System.Collections.Generic;

namespace Pinfold.Engine.UI;

/// <summary>A list of listeners a widget calls, in the order they were added. A failing listener is logged and
/// the others still run.</summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            ScriptGuard.Run(listener);
        }
    }
}
