/*
 * Keeps the tree of objects and turns local placement into canvas coordinates. A transform with a
 * parent sits in that parent's child list, while World keeps the order of those without one, so
 * re-parenting has to update both ends. Matrices and scales are worked out on each read by walking
 * up the parents, so a moved ancestor shows at once. SetParent and SetSiblingIndex edit those
 * lists; DetachFromParent only unlinks and does not register the object as a root.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Pinfold.Engine;

/// <summary>
/// Where an object sits: parent, ordered children, local position, rotation about the view axis (degrees, in
/// <see cref="localEulerAngles"/>.Z) and scale. Canvas units, y up.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();

    public Transform? parent { get; private set; }

    public Vector3 localPosition { get; set; }

    public Vector3 localScale { get; set; } = Vector3.One;

    public Vector3 localEulerAngles { get; set; }

    public int childCount => _children.Count;

    public Transform root => parent is null ? this : parent.root;

    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>The local-to-canvas transform (scale, then rotation, then translation, up the parents).</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
                * Matrix3x2.CreateRotation(localEulerAngles.Z * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
            // Row vectors apply the left matrix first, so the local step must come before the
            // parent's.
            return parent is null ? local : local * parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, localToWorldMatrix);
            // Z is the local value, not summed up the parents.
            return new Vector3(p.X, p.Y, localPosition.Z);
        }

        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }

            var p = parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            localPosition = new Vector3(p.X, p.Y, value.Z);
        }
    }

    /// <summary>The scale that reaches the canvas (product of the scales up the parents; rotation ignored).</summary>
    public Vector3 lossyScale => parent is null ? localScale : localScale * parent.lossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToWorldMatrix);

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, yields the zero point.
    /// </summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(localToWorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => parent is null ? World.RootIndex(gameObject) : parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            World.MoveRoot(gameObject, index);
            return;
        }

        parent._children.Remove(this);
        // The count is taken after the removal, so the index means the final place: moving A to 2
        // in A, B, C gives B, C, A, and int.MaxValue lands last.
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names below this transform.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var t = this;
        // Empty parts are dropped, so "a//b" equals "a/b" and an empty path returns this
        // transform. The first live match at each level is followed, without backtracking.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t._children.Find(c => c.gameObject.name == part && !c.IsDestroyed);
            if (t is null)
            {
                return null;
            }
        }

        return t;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves the object under a new parent (or to the root with null), keeping its canvas position if asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent || IsDestroyed)
        {
            return;
        }

        // Starts at the new parent itself, so self-parenting throws too, and runs before any
        // change so a refusal leaves the tree intact.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{gameObject.name} cannot become a child of its own child.");
            }
        }

        // These depend on the old parent, so they must be read before the unlinking.
        var wasActive = gameObject.activeInHierarchy;
        var world = position;
        var worldScale = lossyScale;
        if (parent is null)
        {
            World.RemoveRoot(gameObject);
        }
        else
        {
            parent._children.Remove(this);
        }

        parent = newParent;
        if (newParent is null)
        {
            World.AddRoot(gameObject);
        }
        else
        {
            newParent._children.Add(this);
        }

        if (worldPositionStays)
        {
            // The setter converts through the new parent, so it must run after the link. Rotation
            // keeps its local value. A canvas scale of 2 under a parent scale of 4 becomes 0.5.
            position = world;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }

        if (wasActive != gameObject.activeInHierarchy)
        {
            World.HierarchyActivationChanged(gameObject);
        }
    }

    internal void DetachFromParent()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// A zero divisor returns the dividend, keeping infinity and NaN out of localScale.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;
}
