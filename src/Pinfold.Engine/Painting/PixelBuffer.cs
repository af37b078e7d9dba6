using System;
using System.Numerics;

namespace Pinfold.Engine.Painting;

/// <summary>
/// An RGBA picture being painted, rows from the top, pixel centres at half-pixel coordinates. Colours are kept as
/// floats with straight alpha while painting so that many soft edges stacked on one pixel stay smooth.
/// </summary>
public sealed class PixelBuffer
{
    private readonly Vector4[] _pixels;

    public PixelBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture of {width}x{height} pixels cannot be painted.");
        }

        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color GetPixel(int x, int y)
    {
        var p = _pixels[(y * Width) + x];
        return new Color(p.X, p.Y, p.Z, p.W);
    }

    /// <summary>Replaces every pixel (use <see cref="Color.clear"/> to start over).</summary>
    public void Fill(Color color)
    {
        Array.Fill(_pixels, new Vector4(color.r, color.g, color.b, color.a));
    }

    /// <summary>Lays <paramref name="color"/> over one pixel, weighted by how much of the pixel the shape covers.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var sa = Mathf.Clamp01(color.a * coverage);
        if (sa <= 0f)
        {
            return;
        }

        ref var d = ref _pixels[(y * Width) + x];
        var outA = sa + (d.W * (1f - sa));
        if (outA <= 0f)
        {
            d = Vector4.Zero;
            return;
        }

        var src = new Vector3(color.r, color.g, color.b);
        var dst = new Vector3(d.X, d.Y, d.Z);
        var rgb = ((src * sa) + (dst * d.W * (1f - sa))) / outA;
        d = new Vector4(rgb, outA);
    }

    /// <summary>
    /// The picture as bytes. Fully transparent pixels take the colour of their painted neighbours (alpha stays 0),
    /// so smooth sampling at a shape's edge blends towards the shape's colour, not towards a dark fringe.
    /// </summary>
    public Color32[] ToColor32()
    {
        var colours = (Vector4[])_pixels.Clone();
        for (var pass = 0; pass < 2; pass++)
        {
            Bleed(colours);
        }

        var result = new Color32[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var p = colours[i];
            result[i] = new Color(p.X, p.Y, p.Z, p.W);
        }

        return result;
    }

    public Texture2D ToTexture(string name = "") => new(Width, Height, ToColor32(), name);

    /// <summary>A sprite of the whole picture; <paramref name="border"/> (left, bottom, right, top) makes it nine-sliced.</summary>
    public Sprite ToSprite(string name = "", Vector4 border = default) => new(ToTexture(name), name, border);

    private void Bleed(Vector4[] colours)
    {
        var source = (Vector4[])colours.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width) + x;
                if (IsColoured(source[i]))
                {
                    continue;
                }

                var sum = Vector3.Zero;
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        if ((uint)nx < (uint)Width && (uint)ny < (uint)Height && IsColoured(source[(ny * Width) + nx]))
                        {
                            var q = source[(ny * Width) + nx];
                            sum += new Vector3(q.X, q.Y, q.Z);
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    colours[i] = new Vector4(sum / n, 0f);
                }
            }
        }
    }

    private static bool IsColoured(Vector4 p) => p.W > 0f || p.X + p.Y + p.Z > 0f;
}
