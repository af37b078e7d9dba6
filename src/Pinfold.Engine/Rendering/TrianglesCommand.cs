using System.Collections.Generic;

namespace Pinfold.Engine.Rendering;

/// <summary>
/// Triangles sharing one texture (three vertices each, either winding), alpha blended. Shapes, images,
/// line strokes and meshes all end up as these.
/// </summary>
public sealed record TrianglesCommand(Texture2D Texture, IReadOnlyList<Vertex> Vertices, string Source = "") : DrawCommand;
