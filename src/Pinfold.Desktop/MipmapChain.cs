using System;

namespace Pinfold.Desktop;

/// <summary>
/// Builds a picture's smaller copies for smooth scaling down on the processor, each half the size of the one
/// before (rounded down, never below one pixel) down to one pixel, each pixel the average of the two by two it
/// covers (the last row or column folded in where a side is odd). Done here, the graphics card need not build
/// them while the first frame waits, and a font's can be built on another thread while the window opens.
/// </summary>
internal static class MipmapChain
{
    /// <summary>How many pictures the chain holds for a picture of this size, itself included.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>
    /// The picture followed by each smaller copy, packed one after another, for pixels of
    /// <paramref name="channels"/> bytes each.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height * channels)
        {
            throw new ArgumentException("The pixels do not fill the picture.", nameof(pixels));
        }

        var total = 0;
        for (int w = width, h = height, i = 0; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * channels;
        }

        var chain = new byte[total];
        pixels.CopyTo(chain);
        var source = 0;
        var target = pixels.Length;
        var sw = width;
        var sh = height;
        while (sw > 1 || sh > 1)
        {
            var tw = Math.Max(1, sw / 2);
            var th = Math.Max(1, sh / 2);
            Halve(chain.AsSpan(source, sw * sh * channels), sw, sh, chain.AsSpan(target, tw * th * channels), tw, th, channels);
            source = target;
            target += tw * th * channels;
            sw = tw;
            sh = th;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int tw, int th, int channels)
    {
        for (var y = 0; y < th; y++)
        {
            // Each target pixel covers two source rows and columns; the last takes the odd one left over too.
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = y == th - 1 ? sh - 1 : Math.Min((y * 2) + 1, sh - 1);
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = x == tw - 1 ? sw - 1 : Math.Min((x * 2) + 1, sw - 1);
                for (var c = 0; c < channels; c++)
                {
                    var sum = 0;
                    var count = 0;
                    for (var sy = y0; sy <= y1; sy++)
                    {
                        for (var sx = x0; sx <= x1; sx++)
                        {
                            sum += source[(((sy * sw) + sx) * channels) + c];
                            count++;
                        }
                    }

                    target[(((y * tw) + x) * channels) + c] = (byte)((sum + (count / 2)) / count);
                }
            }
        }
    }
}
