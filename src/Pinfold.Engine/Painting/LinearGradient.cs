using System.Numerics;

namespace Pinfold.Engine.Painting;

/// <summary>Blends from <see cref="FromColor"/> at <see cref="From"/> to <see cref="ToColor"/> at <see cref="To"/>,
/// holding the end colours beyond the two points.</summary>
public sealed class LinearGradient(Vector2 from, Vector2 to, Color fromColor, Color toColor) : Paint
{
    public Vector2 From { get; } = from;

    public Vector2 To { get; } = to;

    public Color FromColor { get; } = fromColor;

    public Color ToColor { get; } = toColor;

    public override Color ColorAt(Vector2 point)
    {
        var axis = To - From;
        var lengthSquared = axis.LengthSquared();
        var t = lengthSquared <= 0f ? 0f : Vector2.Dot(point - From, axis) / lengthSquared;
        return Color.Lerp(FromColor, ToColor, t);
    }
}
