using System.Numerics;

namespace Pinfold.Engine.Rendering;

/// <summary>One corner of a drawn triangle: canvas position (y up), texture coordinate (v down) and tint.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color32 Color);
