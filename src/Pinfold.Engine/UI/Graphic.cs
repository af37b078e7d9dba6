using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>
/// A UI element that paints into its <see cref="RectSize"/>: the base of images and texts. A graphic that is a
/// raycast target catches the pointer, so it is also what makes a panel block the widgets behind it.
/// </summary>
public abstract class Graphic : MonoBehaviour, IDrawable
{
    private RectSize? _rect;

    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    /// <summary>The tint a selectable lays over its target graphic for hover, press and disabled.</summary>
    public Color StateTint { get; set; } = Color.white;

    public RectSize rectSize => _rect is not null && !_rect.IsDestroyed ? _rect : _rect = RectSize.Of(gameObject);

    /// <summary>The colour actually painted: own colour, state tint and the alpha of the groups above.</summary>
    protected Color DrawColor(DrawContext context)
    {
        var c = color * StateTint;
        c.a *= context.Alpha;
        return c;
    }

    /// <summary>Whether a canvas point hits this graphic for the pointer.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) => raycastTarget && isActiveAndEnabled && rectSize.Contains(canvasPoint);

    public abstract void Draw(DrawContext context);

    /// <summary>Adds a quad given in the object's own units, with its texture corners (v down).</summary>
    protected void AddQuad(List<Vertex> vertices, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 tint)
    {
        var m = transform.localToWorldMatrix;
        var bl = new Vertex(Vector2.Transform(min, m), new Vector2(uvMin.X, uvMax.Y), tint);
        var br = new Vertex(Vector2.Transform(new Vector2(max.X, min.Y), m), uvMax, tint);
        var tr = new Vertex(Vector2.Transform(max, m), new Vector2(uvMax.X, uvMin.Y), tint);
        var tl = new Vertex(Vector2.Transform(new Vector2(min.X, max.Y), m), uvMin, tint);
        vertices.Add(bl);
        vertices.Add(br);
        vertices.Add(tr);
        vertices.Add(bl);
        vertices.Add(tr);
        vertices.Add(tl);
    }
}
