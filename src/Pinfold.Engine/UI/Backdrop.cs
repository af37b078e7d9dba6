using System;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>A screen's background picture: stretched over the whole window, letterbox bars included, so the
/// bars are never bare. The last one drawn wins.</summary>
public sealed class Backdrop : MonoBehaviour, IDrawable
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Frame.Backdrop = sprite;
        context.Frame.BackdropTint = color;
        if (sprite is null)
        {
            context.Frame.ClearColor = color;
        }
    }
}
