namespace Pinfold.Engine.Rendering;

/// <summary>One thing to draw, in canvas units; a frame is an ordered list of these, painted back to front.</summary>
public abstract record DrawCommand;
