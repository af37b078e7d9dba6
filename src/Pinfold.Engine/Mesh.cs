using System;
using System.Numerics;

namespace Pinfold.Engine;

/// <summary>Triangles over vertices: positions in the object's own units, texture coordinates (v up) and
/// indices, three per triangle, in either winding.</summary>
public sealed class Mesh
{
    public string name { get; set; } = "Mesh";

    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();

    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    public int[] triangles { get; set; } = Array.Empty<int>();

    public int vertexCount => vertices.Length;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        triangles = Array.Empty<int>();
    }
}
