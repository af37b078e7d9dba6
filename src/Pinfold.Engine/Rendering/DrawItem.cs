namespace Pinfold.Engine.Rendering;

/// <summary>One drawable in painting order, with the alpha of the groups above it and its layer.</summary>
public readonly record struct DrawItem(IDrawable Drawable, Component Component, float Alpha, int SortingOrder);
