using System;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>Paints one picture of a theme with that theme's pen and turns it into a sprite or texture.</summary>
public sealed class Pictures
{
    private readonly Palette _palette;

    public Pictures(Palette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        _palette = palette;
    }

    /// <summary>A sprite of <paramref name="width"/> x <paramref name="height"/> pixels; a non-zero border nine-slices it.</summary>
    public Sprite Sprite(string name, int width, int height, Action<Pen> draw, Vector4 border = default) =>
        new(Baking.ToTexture(Buffer(name, width, height, draw), _palette.Type + "." + name), _palette.Type + "." + name, border);

    public Texture2D Texture(string name, int width, int height, Action<Pen> draw) =>
        Baking.ToTexture(Buffer(name, width, height, draw), _palette.Type + "." + name);

    /// <summary>The same border on all four sides.</summary>
    public static Vector4 Border(float all) => new(all);

    private PixelBuffer Buffer(string name, int width, int height, Action<Pen> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var buffer = new PixelBuffer(width, height);
        var painter = new Painter(buffer);
        draw(_palette.Sketchy ? new SketchPen(painter, StableSeed(name), _palette.Edge) : new Pen(painter));
        return buffer;
    }

    // The same seed on every run and machine, so hand-drawn strokes never change between starts.
    private static int StableSeed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash & 0x7FFFFFFF);
    }
}
