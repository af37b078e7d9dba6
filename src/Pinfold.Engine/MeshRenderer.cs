using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine;

/// <summary>
/// Draws its object's mesh with a material. Reading <see cref="material"/> gives this renderer its own copy the
/// first time, so recolouring one object never changes another that shares the template.
/// </summary>
public sealed class MeshRenderer : MonoBehaviour, IDrawable
{
    private Material? _shared;
    private Material? _own;

    // Refilled every frame rather than made anew: the frame's command holds it only until it is shown.
    private readonly List<Vertex> _vertices = new();

    public Material? sharedMaterial
    {
        get => _own ?? _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    public Material material
    {
        get
        {
            if (_own is null)
            {
                _own = _shared is null ? new Material() : new Material(_shared);
                _own.name = (_shared?.name ?? "Material") + " (Instance)";
            }

            return _own;
        }

        set => _own = value;
    }

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var mesh = GetComponent<MeshFilter>()?.mesh;
        var mat = sharedMaterial;
        if (mesh is null || mesh.triangles.Length < 3)
        {
            return;
        }

        var tint = mat?.color ?? Color.white;
        tint.a *= context.Alpha;
        if (tint.a <= 0f)
        {
            return;
        }

        Color32 c = tint;
        var m = transform.localToWorldMatrix;
        var vertices = _vertices;
        vertices.Clear();
        var usable = mesh.triangles.Length - (mesh.triangles.Length % 3);
        for (var i = 0; i < usable; i++)
        {
            var index = mesh.triangles[i];
            if ((uint)index >= (uint)mesh.vertices.Length)
            {
                Debug.LogWarning($"Mesh {mesh.name} on {name} has an index past its vertices; it is not drawn.");
                return;
            }

            var p = mesh.vertices[index];
            var uv = index < mesh.uv.Length ? mesh.uv[index] : Vector2.Zero;
            vertices.Add(new Vertex(Vector2.Transform(new Vector2(p.X, p.Y), m), new Vector2(uv.X, 1f - uv.Y), c));
        }

        context.Add(new TrianglesCommand(mat?.mainTexture ?? Texture2D.SolidWhite, vertices, gameObject.name));
    }
}
