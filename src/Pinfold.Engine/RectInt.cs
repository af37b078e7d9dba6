namespace Pinfold.Engine;

/// <summary>A whole-pixel rectangle; y counts from the top row of a texture.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
