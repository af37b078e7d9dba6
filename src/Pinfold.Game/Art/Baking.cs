using System;
using Pinfold.Engine;
using Pinfold.Engine.Painting;

namespace Pinfold.Art;

/// <summary>
/// Turns a painted picture into texture bytes in one light pass. Clear pixels next to painted ones take their
/// neighbours' colour (alpha stays 0), so smooth sampling at an edge blends towards the shape, not towards black.
/// </summary>
public static class Baking
{
    public static Texture2D ToTexture(PixelBuffer buffer, string name)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var w = buffer.Width;
        var h = buffer.Height;
        var pixels = new Color32[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                pixels[(y * w) + x] = buffer.GetPixel(x, y);
            }
        }

        Bleed(pixels, w, h);
        return new Texture2D(w, h, pixels, name);
    }

    // Bled pixels keep alpha 0, so they never count as painted for the pixels after them.
    private static void Bleed(Color32[] pixels, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w) + x;
                if (pixels[i].a > 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if ((uint)ny >= (uint)h)
                    {
                        continue;
                    }

                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx < (uint)w && pixels[(ny * w) + nx].a > 0)
                        {
                            var q = pixels[(ny * w) + nx];
                            r += q.r;
                            g += q.g;
                            b += q.b;
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    pixels[i] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
                }
            }
        }
    }
}
