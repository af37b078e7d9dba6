using System;
using Pinfold.Engine.Rendering;

namespace Pinfold.Engine.UI;

/// <summary>
/// Dims everything drawn before it over the whole window, letterbox bars included, whatever the scale of its
/// object: a panel can grow into place over it without the dimmed area growing with it. It fades with the alpha
/// groups above it. It takes no taps; give the panel a raycast target to swallow them.
/// </summary>
public sealed class ScreenDim : MonoBehaviour, IDrawable
{
    public Color color { get; set; } = new(0f, 0f, 0f, 0.6f);

    public void Draw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var c = color;
        c.a *= context.Alpha;
        if (c.a > 0f)
        {
            context.Add(new WindowFillCommand(c));
        }
    }
}
