using System;
using System.Numerics;

namespace Pinfold.Engine.UI;

/// <summary>
/// The size of a UI object in canvas units and the point of it that sits on the transform's position (the
/// pivot, 0..1 from the lower left corner).
/// </summary>
public sealed class RectSize : Component
{
    public float width { get; set; } = 100f;

    public float height { get; set; } = 100f;

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 size
    {
        get => new(width, height);
        set
        {
            width = value.X;
            height = value.Y;
        }
    }

    /// <summary>The rectangle in the object's own units, relative to its position.</summary>
    public Rect LocalRect => new(-pivot.X * width, -pivot.Y * height, width, height);

    /// <summary>The canvas bounds of the rectangle (axis-aligned around a rotated one).</summary>
    public Rect WorldRect
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var r = LocalRect;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            foreach (var corner in new[] { new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax) })
            {
                var p = Vector2.Transform(corner, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Whether a canvas point falls on the rectangle, honouring scale and rotation.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var scale = transform.lossyScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f)
        {
            return false;
        }

        return LocalRect.Contains(transform.InverseTransformPoint(canvasPoint));
    }

    public static RectSize Of(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<RectSize>() ?? go.AddComponent<RectSize>();
    }
}
