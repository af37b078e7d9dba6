namespace Pinfold.Engine.Rendering;

/// <summary>A component that paints itself. The frame loop asks every active, enabled one in drawing order.</summary>
public interface IDrawable
{
    void Draw(DrawContext context);
}
