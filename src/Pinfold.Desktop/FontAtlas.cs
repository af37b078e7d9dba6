using System;
using System.IO;
using Raylib_cs;

namespace Pinfold.Desktop;

/// <summary>
/// A font rasterised into one atlas picture, not yet on the graphics card: the slow part of loading a font, which
/// needs no window and so can run on another thread while the window opens. <see cref="Upload"/> finishes it.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the atlas, so smooth sampling never bleeds into a neighbour.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _image;
    private readonly byte[]? _mipmaps;
    private readonly int _count;
    private readonly int _size;
    private bool _uploaded;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, byte[]? mipmaps, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        _mipmaps = mipmaps;
        _count = count;
        _size = size;
    }

    /// <summary>The font file's glyphs at <paramref name="size"/> pixels, or null when the file cannot be read.</summary>
    public static FontAtlas? Rasterise(string path, int size, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);

            // Text is mostly drawn smaller than the atlas: its smaller copies are built here, off the window's thread.
            byte[]? mipmaps = null;
            if (image.Format == PixelFormat.UncompressedGrayAlpha && image.Data is not null && image.Width > 0 && image.Height > 0)
            {
                mipmaps = MipmapChain.Build(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 2), image.Width, image.Height, 2);
            }

            return new FontAtlas(glyphs, recs, image, mipmaps, codepoints.Length, size);
        }
    }

    /// <summary>Puts the atlas on the graphics card (the window must be open, on its thread) and gives the font.</summary>
    public Font Upload()
    {
        if (_uploaded)
        {
            throw new InvalidOperationException("The atlas has been uploaded already.");
        }

        _uploaded = true;
        Texture2D texture;
        if (_mipmaps is { } chain)
        {
            fixed (byte* levels = chain)
            {
                texture = Raylib.LoadTextureFromImage(_image with { Data = levels, Mipmaps = MipmapChain.Levels(_image.Width, _image.Height) });
            }
        }
        else
        {
            texture = Raylib.LoadTextureFromImage(_image);
        }

        Raylib.UnloadImage(_image);
        return new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }
}
