using System.Numerics;

namespace Pinfold.Engine.Painting;

/// <summary>Blends from <see cref="InnerColor"/> at the centre to <see cref="OuterColor"/> at <see cref="Radius"/> and beyond.</summary>
public sealed class RadialGradient(Vector2 center, float radius, Color innerColor, Color outerColor) : Paint
{
    public Vector2 Center { get; } = center;

    public float Radius { get; } = radius;

    public Color InnerColor { get; } = innerColor;

    public Color OuterColor { get; } = outerColor;

    public override Color ColorAt(Vector2 point) =>
        Color.Lerp(InnerColor, OuterColor, Radius <= 0f ? 1f : Vector2.Distance(point, Center) / Radius);
}
