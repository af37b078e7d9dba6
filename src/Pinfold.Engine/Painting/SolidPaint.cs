/*
 * Gives one fixed colour for every point, ignoring the position asked.
 */
using System.Numerics;

namespace Pinfold.Engine.Painting;

public sealed class SolidPaint(Color color) : Paint
{
    public Color Color { get; } = color;

    public override Color ColorAt(Vector2 point) => Color;
}
