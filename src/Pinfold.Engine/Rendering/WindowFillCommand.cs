namespace Pinfold.Engine.Rendering;

/// <summary>Covers the whole window, letterbox bars included, with one colour (a panel's dimmed backdrop).</summary>
public sealed record WindowFillCommand(Color32 Color) : DrawCommand;
