namespace Pinfold.Engine.Rendering;

/// <summary>Restricts later commands to a canvas rectangle; a null rectangle lifts the restriction.</summary>
public sealed record ClipCommand(Rect? Area) : DrawCommand;
