/*
 * Does whole-pixel rectangle arithmetic: Covering rounds float corners outwards, and Union,
 * Intersect and Grow combine or widen the results. Right and Bottom lie just past the last pixel,
 * and a rectangle without width or height counts as empty.
 */
using System;
using System.Numerics;

namespace Pinfold.Desktop;

/// <summary>A rectangle of whole window pixels, from the top left.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public long Area => (long)Width * Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The whole pixels touched by the area between two corners.</summary>
    public static PixelRect Covering(Vector2 min, Vector2 max)
    {
        // Corners (1.2, 2) and (3.5, 4) give X 1, Y 2, Width 4 - 1 = 3 and Height 2.
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        return new PixelRect(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
    }

    public PixelRect Union(PixelRect other)
    {
        // An empty side is skipped, or its X and Y would stretch the result over pixels neither
        // side covers.
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var w = Math.Min(Right, other.Right) - x;
        var h = Math.Min(Bottom, other.Bottom) - y;
        return w <= 0 || h <= 0 ? default : new PixelRect(x, y, w, h);
    }

    public PixelRect Grow(int by) => IsEmpty ? this : new PixelRect(X - by, Y - by, Width + (2 * by), Height + (2 * by));
}
