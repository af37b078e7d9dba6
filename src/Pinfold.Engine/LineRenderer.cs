/*
 * Builds a stroke as triangles each time Draw is called. The stored positions are flattened to
 * canvas points and measured, then a second pass emits a quad per segment, plus discs for caps and
 * joins, with At giving width and colour by distance travelled. The result goes to the context as
 * a single command, using buffers that are reused between draws.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine;

/// <summary>
/// A stroke through a list of points, its width and colour blending from the start to the end, with round caps
/// and joins when <see cref="numCapVertices"/> is above zero.
/// </summary>
public sealed class LineRenderer : MonoBehaviour, IDrawable
{
    /// <summary>
    /// Starts as two points at the origin, so SetPosition works for indexes 0 and 1 before
    /// positionCount is set.
    /// </summary>
    private Vector3[] _positions = [Vector3.Zero, Vector3.Zero];

    // Refilled every frame rather than made anew: the frame's command holds them only until it is shown.
    private readonly List<Vertex> _vertices = new();
    private Vector2[] _points = [];

    public float startWidth { get; set; } = 10f;

    public float endWidth { get; set; } = 10f;

    public float widthMultiplier { get; set; } = 1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Above zero rounds the ends (and corners); more gives a smoother curve.</summary>
    public int numCapVertices { get; set; } = 6;

    /// <summary>Points are canvas positions when true, else in the object's own units.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Multiplies the stroke's colours (optional).</summary>
    public Material? material { get; set; }

    public int positionCount
    {
        get => _positions.Length;
        // Resizing keeps the leading points and puts new ones at zero; a negative count becomes
        // zero.
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        // Cloned so that later changes to the caller's array do not move the line; the point count
        // becomes the array's length.
        _positions = (Vector3[])positions.Clone();
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_positions.Length < 2)
        {
            return;
        }

        if (_points.Length != _positions.Length)
        {
            _points = new Vector2[_positions.Length];
        }

        var points = _points;
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < points.Length; i++)
        {
            var p = new Vector2(_positions[i].X, _positions[i].Y);
            // Z is dropped, and only local points go through the object's matrix.
            points[i] = useWorldSpace ? p : Vector2.Transform(p, m);
        }

        // The full length is needed before any vertex is made, because blending follows distance
        // rather than point index. With points at x = 0, 30 and 40, the middle one has t = 30 / 40
        // = 0.75, so a width going from 10 to 2 is 4 there.
        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
        }

        var tint = material?.color ?? Color.white;
        tint.a *= context.Alpha;
        if (tint.a <= 0f)
        {
            return;
        }

        var vertices = _vertices;
        vertices.Clear();
        var travelled = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var length = Vector2.Distance(a, b);
            var t0 = total > 0f ? travelled / total : 0f;
            travelled += length;
            // When all points coincide the total is zero; the fallbacks 0 and 1 avoid dividing by
            // it and still give start and end values.
            var t1 = total > 0f ? travelled / total : 1f;
            var (wa, ca) = At(t0, tint);
            var (wb, cb) = At(t1, tint);
            // A segment this short has no usable direction to normalize, so it gets no quad,
            // though its disc below is still added.
            if (length > 1e-5f)
            {
                // The unit normal, the segment's direction turned a quarter: a segment along +X
                // gives (0, 1). Half the width to each side of it gives the quad's four corners.
                var n = Vector2.Normalize(new Vector2(-(b.Y - a.Y), b.X - a.X));
                AddTriangle(vertices, a + (n * wa / 2f), a - (n * wa / 2f), b - (n * wb / 2f), ca, ca, cb);
                AddTriangle(vertices, a + (n * wa / 2f), b - (n * wb / 2f), b + (n * wb / 2f), ca, cb, cb);
            }

            if (numCapVertices > 0)
            {
                // A disc at every point makes round caps at the ends and round joins between segments.
                if (i == 1)
                {
                    AddDisc(vertices, a, wa / 2f, ca);
                }

                AddDisc(vertices, b, wb / 2f, cb);
            }
        }

        if (vertices.Count > 0)
        {
            context.Add(new TrianglesCommand(material?.mainTexture ?? Texture2D.SolidWhite, vertices, gameObject.name));
        }
    }

    private (float Width, Color32 Color) At(float t, Color tint) =>
        (Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier, Color.Lerp(startColor, endColor, t) * tint);

    private void AddDisc(List<Vertex> vertices, Vector2 centre, float radius, Color32 c)
    {
        if (radius <= 0f)
        {
            return;
        }

        // Larger radii get more slices so the edge stays smooth, within 12 to 64. With
        // numCapVertices 6, radius 5 gives max(24, 7) = 24 and radius 40 gives 60.
        var segments = Math.Clamp(Math.Max(numCapVertices * 4, (int)(radius * 1.5f)), 12, 64);
        var previous = centre + new Vector2(radius, 0f);
        for (var s = 1; s <= segments; s++)
        {
            var angle = s * MathF.PI * 2f / segments;
            var next = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            AddTriangle(vertices, centre, previous, next, c, c, c);
            previous = next;
        }
    }

    private static void AddTriangle(List<Vertex> vertices, Vector2 a, Vector2 b, Vector2 c, Color32 ca, Color32 cb, Color32 cc)
    {
        // The three corners share texture coordinate (0, 0), so a material's texture is not
        // stretched along the stroke.
        vertices.Add(new Vertex(a, Vector2.Zero, ca));
        vertices.Add(new Vertex(b, Vector2.Zero, cb));
        vertices.Add(new Vertex(c, Vector2.Zero, cc));
    }
}
