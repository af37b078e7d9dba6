/*
 * Ties a named object to its components and its place in the transform tree. Every object gets a
 * transform on construction, and the tree is walked through transforms: upward for the active
 * state, parent searches and path matching, downward for child searches. World is told of each new
 * object, each added component and each change of effective activity. Searches skip destroyed
 * components, which can remain in the list until RemoveComponent is called.
 */
using System;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>An object of a screen: a name, an active flag, a transform and its components.</summary>
public sealed class GameObject : Object
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    public GameObject(string name, Transform? parent)
    {
        this.name = name;
        Scene = Screens.ActiveScene.name;
        transform = new Transform();
        // Attached before registration, because a component's gameObject throws until it has an
        // owner.
        transform.Attach(this);
        World.Register(transform);
        _components.Add(transform);
        World.AddRoot(this);
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
    }

    public Transform transform { get; }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// One inactive ancestor is enough to make this false, even while the object's own flag stays
    /// true. The value is worked out on each read by climbing the parents, so there is no cached
    /// state to refresh.
    /// </summary>
    public bool activeInHierarchy => _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>The screen the object was made in.</summary>
    public string Scene { get; }

    /// <summary>Marked to survive screen changes (only meaningful on a root).</summary>
    internal bool Persistent { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Effective activity is compared before and after the flag changes. Under an inactive
        // parent both values are false, so the flag is stored but World is not notified.
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        if (wasActive != activeInHierarchy)
        {
            World.HierarchyActivationChanged(this);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object {name}.");
        }

        var c = new T();
        // Owner and list entry are set before World.Register, so the component can reach its
        // object and be found by GetComponent from then on. Inside the component's own constructor
        // gameObject still throws.
        c.Attach(this);
        _components.Add(c);
        World.Register(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Components are checked in the order they were added, with the transform first, so the
        // earliest match wins. T may also be an interface.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                found.Add(t);
            }
        }

        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object hides its whole subtree. The test includes ancestors, so a search
        // begun below an inactive parent also returns null.
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: a match deep under the first child is returned before one directly on the
        // second child.
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // The search begins with this object itself and pays no attention to active state.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds an active object by name, or by a path of names from a root ("Menu/Panel/Play"); a path that starts
    /// with a name which is not a root matches anywhere in the hierarchy.
    /// </summary>
    public static GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        // Empty parts are dropped, so "/Menu//Play" is the same as "Menu/Play", and "" or "/"
        // finds nothing.
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var go in World.AllObjectsDepthFirst())
        {
            if (go.activeInHierarchy && go.name == parts[^1] && PathMatches(go, parts))
            {
                return go;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    private static bool PathMatches(GameObject go, string[] parts)
    {
        // Compares names from the last part upward. For "Menu/Play", the object must be named Play
        // and its parent Menu; whatever lies above Menu is not examined.
        var t = go.transform;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (t is null || t.gameObject.name != parts[i])
            {
                return false;
            }

            // Above a root this becomes null, and the next pass returns false if parts are still
            // left.
            t = t.parent!;
        }

        return true;
    }

    private static void Collect<T>(GameObject go, List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !go.activeInHierarchy)
        {
            return;
        }

        // An object's own components come before those of its children, so the list runs parent
        // first, branch by branch.
        found.AddRange(go.GetComponents<T>());
        foreach (var child in go.transform.Children)
        {
            Collect(child.gameObject, found, includeInactive);
        }
    }
}
