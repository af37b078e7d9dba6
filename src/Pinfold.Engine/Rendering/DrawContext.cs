using System.Numerics;
using Pinfold.Engine.Platform;

namespace Pinfold.Engine.Rendering;

/// <summary>What a drawable paints into: the frame's command list, the inherited alpha, and text measuring.</summary>
public sealed class DrawContext
{
    public DrawContext(RenderFrame frame, IPlatformBackend? backend)
    {
        Frame = frame;
        Backend = backend;
    }

    public RenderFrame Frame { get; }

    public IPlatformBackend? Backend { get; }

    /// <summary>The product of the alpha groups above the drawable being painted.</summary>
    public float Alpha { get; internal set; } = 1f;

    public void Add(DrawCommand command) => Frame.Commands.Add(command);

    /// <summary>Width and height of one line of text in canvas units; without a backend, a rough estimate.</summary>
    public Vector2 MeasureText(Font font, string text, float size) => MeasureText(Backend, font, text, size);

    /// <summary>A fixed-width estimate of one line of text, for when no font is at hand.</summary>
    public static Vector2 EstimateText(string? text, float size) => new((text ?? "").Length * size * 0.55f, size);

    internal static Vector2 MeasureText(IPlatformBackend? backend, Font font, string text, float size) =>
        backend?.MeasureText(font, text, size) ?? EstimateText(text, size);
}
