using System.Collections.Generic;

namespace Pinfold.Engine.Rendering;

/// <summary>What one frame shows: a clear colour, an optional backdrop that covers the whole window
/// (letterbox bars included), and the canvas commands in painting order.</summary>
public sealed class RenderFrame
{
    public Color ClearColor { get; set; } = Color.black;

    public Sprite? Backdrop { get; set; }

    public Color BackdropTint { get; set; } = Color.white;

    public List<DrawCommand> Commands { get; } = new();

    public void Clear()
    {
        Commands.Clear();
        Backdrop = null;
        BackdropTint = Color.white;
        ClearColor = Color.black;
    }
}
