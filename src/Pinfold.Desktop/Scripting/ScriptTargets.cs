using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.Desktop.Scripting;

/// <summary>
/// Finds the objects a script names, as a player would: only what was drawn in the last frame, not faded out,
/// counts as there, and a click reaches an object only when nothing else lies over its centre.
/// </summary>
internal static class ScriptTargets
{
    /// <summary>Below this an object's group alpha reads as invisible.</summary>
    private const float Invisible = 0.01f;

    /// <summary>Active objects called NAME, or at the path NAME (a path not starting at a root matches anywhere).</summary>
    public static List<GameObject> Matching(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var found = new List<GameObject>();
        if (parts.Length == 0)
        {
            return found;
        }

        foreach (var t in AllTransforms())
        {
            if (t.gameObject.name == parts[^1] && PathMatches(t, parts))
            {
                found.Add(t.gameObject);
            }
        }

        return found;
    }

    /// <summary>The objects called NAME that a player can see now.</summary>
    public static List<GameObject> Visible(string nameOrPath) => Matching(nameOrPath).FindAll(IsVisible);

    /// <summary>True when the object, or something inside it, was drawn in the last frame and not faded out.</summary>
    public static bool IsVisible(GameObject go)
    {
        foreach (var item in EngineLoop.LastDrawOrder)
        {
            if (item.Alpha > Invisible && !item.Component.IsDestroyed && IsWithin(item.Component.transform, go.transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The centre of the object in canvas units.</summary>
    public static Vector2 CentreOf(GameObject go) =>
        go.GetComponent<RectSize>() is { } rect ? rect.WorldRect.Center : new Vector2(go.transform.position.X, go.transform.position.Y);

    /// <summary>What lies over the object's centre and would take a tap there instead, or null when the tap reaches it.</summary>
    public static GameObject? CoveredBy(GameObject go, Vector2 at)
    {
        var hit = EventSystem.RaycastAt(at);
        if (hit is null || IsWithin(hit.transform, go.transform) || IsWithin(go.transform, hit.transform))
        {
            return null;
        }

        return hit.gameObject;
    }

    /// <summary>The object's full path from its root, for messages.</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            names.Insert(0, t.gameObject.name);
        }

        return string.Join('/', names);
    }

    private static List<Transform> AllTransforms() => Pinfold.Engine.Object.FindObjectsOfType<Transform>();

    private static bool IsWithin(Transform inner, Transform outer)
    {
        for (var t = inner; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, outer))
            {
                return true;
            }
        }

        return false;
    }

    private static bool PathMatches(Transform t, string[] parts)
    {
        Transform? at = t;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (at is null || at.gameObject.name != parts[i])
            {
                return false;
            }

            at = at.parent;
        }

        return true;
    }
}
