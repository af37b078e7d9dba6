/*
 * Keeps the registry of root objects and behaviours and drives their callbacks. Register numbers a
 * component and hands behaviours to RefreshLifecycle, which compares the object's state with the
 * Awoken and EnabledState flags and calls what is due. An open DeferAwake scope holds back first
 * wakings until the outermost one closes. Destruction comes through DestroyNow, directly or from
 * the queue that ProcessDestroys empties, and ends in DestroyComponents. Callbacks can change
 * these lists while they are being walked, so the loops that run them work on copies.
 */
using System;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>
/// Every live object of the loaded screens, in creation order, and the bookkeeping of their lifecycle:
/// who has woken, who is enabled, what is to be destroyed at the end of the frame.
/// </summary>
internal static class World
{
    private static readonly List<GameObject> Roots = new();
    private static readonly List<MonoBehaviour> Behaviours = new();
    private static readonly List<(Object Target, double Due)> PendingDestroys = new();
    private static readonly List<MonoBehaviour> DeferredAwakes = new();
    private static long _sequence;
    private static int _deferDepth;

    internal static IReadOnlyList<GameObject> RootObjects => Roots;

    internal static void Reset()
    {
        // Destroy what is left, survivors included, so single instances held in static fields count as gone.
        _deferDepth = 0;
        foreach (var root in Roots.ToArray())
        {
            DestroyNow(root);
        }

        // Callbacks run by the destruction above may have registered or scheduled more, so
        // everything is emptied afterwards.
        Roots.Clear();
        Behaviours.Clear();
        PendingDestroys.Clear();
        DeferredAwakes.Clear();
        _sequence = 0;
        _deferDepth = 0;
    }

    internal static void Register(Component c)
    {
        c.Sequence = ++_sequence;
        c.CreatedFrame = Time.frameCount;
        if (c is MonoBehaviour mb)
        {
            Behaviours.Add(mb);
            // Outside a deferral scope, Awake and OnEnable of a behaviour on an active object run
            // here, before Register returns.
            RefreshLifecycle(mb);
        }
    }

    internal static void AddRoot(GameObject go) => Roots.Add(go);

    internal static void RemoveRoot(GameObject go) => Roots.Remove(go);

    internal static int RootIndex(GameObject go) => Roots.IndexOf(go);

    internal static void MoveRoot(GameObject go, int index)
    {
        // Removing first means the index counts positions in the list without the object: with A,
        // B, C, moving A to 2 gives B, C, A.
        Roots.Remove(go);
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }

    /// <summary>Holds back Awake and OnEnable of new components until the scope closes, so a builder can fill
    /// their fields first, the way an editor would have.</summary>
    internal static IDisposable DeferAwake()
    {
        _deferDepth++;
        return new DeferScope();
    }

    /// <summary>Brings a behaviour's woken and enabled state in line with its object's state, calling the callbacks.</summary>
    internal static void RefreshLifecycle(MonoBehaviour mb)
    {
        var live = !mb.IsDestroyed && mb.gameObject.activeInHierarchy;
        if (live && !mb.Awoken)
        {
            if (_deferDepth > 0)
            {
                if (!DeferredAwakes.Contains(mb))
                {
                    DeferredAwakes.Add(mb);
                }

                // Returning here holds back OnEnable too, since a behaviour must wake before it
                // can be enabled.
                return;
            }

            // The flag is set before the callback, so a refresh triggered from inside Awake does
            // not call Awake again. EnabledState below follows the same rule.
            mb.Awoken = true;
            mb.CallAwake();
            // Awake may have destroyed or deactivated its own object, in which case OnEnable must
            // not follow.
            live = !mb.IsDestroyed && mb.gameObject.activeInHierarchy;
        }

        if (mb.Awoken && live && mb.enabled && !mb.EnabledState)
        {
            mb.EnabledState = true;
            mb.CallOnEnable();
        }
        else if (mb.EnabledState && !(live && mb.enabled))
        {
            mb.EnabledState = false;
            mb.CallOnDisable();
        }
    }

    internal static void HierarchyActivationChanged(GameObject go)
    {
        foreach (var mb in BehavioursBelow(go))
        {
            RefreshLifecycle(mb);
            if (!mb.gameObject.activeInHierarchy)
            {
                // RefreshLifecycle does not stop coroutines; that happens here, and only once the
                // object is inactive in the hierarchy.
                Coroutines.StopAll(mb);
            }
        }
    }

    internal static List<MonoBehaviour> SnapshotBehaviours() => new(Behaviours);

    internal static IEnumerable<Component> AllComponents(bool includeInactive)
    {
        foreach (var go in AllObjectsDepthFirst())
        {
            // Tested as each object is reached, because the sequence is lazy and the consumer may
            // destroy or deactivate objects between steps.
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }

            foreach (var c in go.Components)
            {
                if (!c.IsDestroyed)
                {
                    yield return c;
                }
            }
        }
    }

    internal static IEnumerable<GameObject> AllObjectsDepthFirst()
    {
        foreach (var root in Roots.ToArray())
        {
            foreach (var go in Subtree(root))
            {
                yield return go;
            }
        }
    }

    internal static void ScheduleDestroy(Object target, float delaySeconds) =>
        PendingDestroys.Add((target, Time.PreciseTime + Math.Max(0f, delaySeconds)));

    /// <summary>Destroys what is due, at the end of the frame.</summary>
    internal static void ProcessDestroys()
    {
        if (PendingDestroys.Count == 0)
        {
            return;
        }

        var due = new List<Object>();
        for (var i = 0; i < PendingDestroys.Count; i++)
        {
            if (PendingDestroys[i].Due <= Time.PreciseTime)
            {
                due.Add(PendingDestroys[i].Target);
                // Removal shifts the next entry into this slot, so the index steps back to avoid
                // skipping it.
                PendingDestroys.RemoveAt(i--);
            }
        }

        // Runs after the queue has been scanned, so a destroy scheduled by a callback here waits
        // for the next call. A target queued twice is ignored the second time by DestroyNow.
        foreach (var target in due)
        {
            DestroyNow(target);
        }
    }

    /// <summary>Destroys every root that is not marked to survive a screen change.</summary>
    internal static void DestroyScreenObjects()
    {
        foreach (var root in Roots.ToArray())
        {
            if (!root.Persistent)
            {
                DestroyNow(root);
            }
        }
    }

    internal static void DestroyNow(Object target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                // A transform cannot go alone: destroying it takes its object and everything
                // below.
                DestroyObject(t.gameObject);
                break;
            case Component c:
                DestroyComponents([c]);
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        var objects = new List<GameObject>(Subtree(go));
        var components = new List<Component>();
        foreach (var o in objects)
        {
            components.AddRange(o.Components);
        }

        // Passing the whole subtree at once makes every OnDisable in it run before the first
        // OnDestroy. The objects are marked destroyed only afterwards.
        DestroyComponents(components);
        foreach (var o in objects)
        {
            o.IsDestroyed = true;
        }

        if (go.transform.parent is null)
        {
            Roots.Remove(go);
        }
        else
        {
            // Only the top object is unhooked; its descendants stay attached to it.
            go.transform.DetachFromParent();
        }
    }

    private static void DestroyComponents(List<Component> components)
    {
        foreach (var c in components)
        {
            if (c is MonoBehaviour { EnabledState: true } mb)
            {
                mb.EnabledState = false;
                mb.CallOnDisable();
            }
        }

        foreach (var c in components)
        {
            if (c is MonoBehaviour mb)
            {
                Coroutines.StopAll(mb);
                Invoker.Cancel(mb, null);
                // A behaviour that never woke, for instance on an object that was never active,
                // gets no OnDestroy.
                if (mb.Awoken)
                {
                    mb.CallOnDestroy();
                }

                Behaviours.Remove(mb);
                DeferredAwakes.Remove(mb);
            }

            c.IsDestroyed = true;
        }
    }

    private static IEnumerable<GameObject> Subtree(GameObject go)
    {
        yield return go;
        // A parent comes before its children, and the child list is copied only when the walk
        // moves past the parent, so later changes to it do not disturb the loop.
        foreach (var child in new List<Transform>(go.transform.Children))
        {
            foreach (var d in Subtree(child.gameObject))
            {
                yield return d;
            }
        }
    }

    private static IEnumerable<MonoBehaviour> BehavioursBelow(GameObject go)
    {
        var found = new List<MonoBehaviour>();
        foreach (var o in Subtree(go))
        {
            foreach (var c in o.Components)
            {
                if (c is MonoBehaviour mb && !mb.IsDestroyed)
                {
                    found.Add(mb);
                }
            }
        }

        return found;
    }

    private static void EndDefer()
    {
        // Closing an inner scope only lowers the depth: from 2 to 1 nothing wakes, from 1 to 0 the
        // queue runs.
        if (--_deferDepth > 0)
        {
            return;
        }

        // Copied and cleared first, because an Awake below may open a new scope and queue more.
        var woken = new List<MonoBehaviour>(DeferredAwakes);
        DeferredAwakes.Clear();
        // Behaviours may have been queued in hierarchy order, so sorting by sequence restores
        // creation order.
        woken.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        foreach (var mb in woken)
        {
            // State is checked again here, so a behaviour whose object has been deactivated since
            // it was queued does not wake.
            RefreshLifecycle(mb);
        }
    }

    private sealed class DeferScope : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            // Disposing twice must lower the shared depth only once, or an enclosing scope would
            // end early.
            if (_closed)
            {
                return;
            }

            _closed = true;
            EndDefer();
        }
    }
}
