using System;

namespace Pinfold.Engine;

/// <summary>
/// An RGBA picture held in memory, rows from the top. The backend uploads it the first time it is drawn and again
/// whenever <see cref="Apply"/> bumps its version.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(int width, int height, Color32[] pixels, string name = "")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"A {width}x{height} texture needs {width * height} pixels, got {pixels.Length}.");
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
        Id = System.Threading.Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major pixels, the first row at the top of the picture.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Grows each time the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    public Color32 GetPixel(int x, int y) => Pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color32 c) => Pixels[(y * Width) + x] = c;

    public void Apply() => Version++;

    public static Texture2D SolidWhite { get; } = new(1, 1, [new Color32(255, 255, 255, 255)], "white");
}
