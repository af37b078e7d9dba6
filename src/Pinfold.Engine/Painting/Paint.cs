using System.Numerics;

namespace Pinfold.Engine.Painting;

/// <summary>What a shape is filled with: one colour or a gradient, looked up per pixel centre (pixel coordinates).</summary>
public abstract class Paint
{
    public abstract Color ColorAt(Vector2 point);

    public static implicit operator Paint(Color color) => new SolidPaint(color);
}
