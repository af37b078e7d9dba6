using System;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>
/// The base of everything that lives in a screen. A destroyed object compares equal to null, so scripts can
/// ask <c>x == null</c> the way they would of any engine object.
/// </summary>
public abstract class Object
{
    private static int _nextInstanceId;

    protected Object()
    {
        InstanceId = ++_nextInstanceId;
    }

    public virtual string name { get; set; } = "";

    public int InstanceId { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(Object? x, Object? y)
    {
        var xNull = x is null || x.IsDestroyed;
        var yNull = y is null || y.IsDestroyed;
        if (xNull || yNull)
        {
            return xNull && yNull;
        }

        return ReferenceEquals(x, y);
    }

    public static bool operator !=(Object? x, Object? y) => !(x == y);

    /// <summary>True while the object exists and is not destroyed.</summary>
    public static bool IsAlive(Object? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after a delay.</summary>
    public static void Destroy(Object? target, float delaySeconds = 0f)
    {
        if (!IsAlive(target))
        {
            return;
        }

        World.ScheduleDestroy(target!, delaySeconds);
    }

    /// <summary>Keeps a root object (and its children) alive across screen changes.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is null)
        {
            return;
        }

        go.transform.root.gameObject.Persistent = true;
    }

    /// <summary>The first live, active component of type T in the loaded screens, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in World.AllComponents(includeInactive))
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var c in World.AllComponents(includeInactive))
        {
            if (c is T t)
            {
                found.Add(t);
            }
        }

        return found;
    }

    // Collections compare objects by identity; only == treats a destroyed object as null.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => name;
}
