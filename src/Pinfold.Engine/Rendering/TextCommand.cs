using System.Numerics;

namespace Pinfold.Engine.Rendering;

/// <summary>
/// One line of already laid-out text. <see cref="TopLeft"/> is the canvas point (y up) where the line's
/// top-left corner goes; <see cref="Size"/> is the font size in canvas units.
/// </summary>
public sealed record TextCommand(Font Font, string Text, Vector2 TopLeft, float Size, Color32 Color, string Source = "") : DrawCommand;
