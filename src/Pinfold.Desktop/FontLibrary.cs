using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Raylib_cs;
using EngineFont = Pinfold.Engine.Font;

namespace Pinfold.Desktop;

/// <summary>
/// The typefaces text is drawn with: a TrueType font found on the system (DejaVu Sans first), regular and bold,
/// rasterised once at a large size and scaled down smoothly; Raylib's built-in font when none is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Glyph height the atlas is rasterised at; text is drawn at or below it, so it stays crisp.</summary>
    private const int AtlasSize = 96;

    private static readonly string[] FontFolders = ["/usr/share/fonts", "/usr/local/share/fonts", "/Library/Fonts", "C:\\Windows\\Fonts"];

    private static readonly (string Regular, string Bold)[] Candidates =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("FreeSans.ttf", "FreeSansBold.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
        ("arial.ttf", "arialbd.ttf"),
    ];

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsFonts;

    public FontLibrary()
    {
        var (regularPath, boldPath) = FindSystemFont();
        if (regularPath is null)
        {
            Pinfold.Engine.Debug.LogWarning("No TrueType font found on the system: using the built-in font.");
            _regular = _bold = Raylib.GetFontDefault();
            return;
        }

        _regular = Load(regularPath);
        _bold = boldPath is null ? _regular : Load(boldPath);
        _ownsFonts = true;
        IsTrueType = true;
    }

    public bool IsTrueType { get; }

    /// <summary>Latin-1 and Latin Extended-A, the comma-below letters of Romanian, and common punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x218, 0x219, 0x21A, 0x21B, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713]);
        return list.ToArray();
    }

    public Font Resolve(EngineFont? font) => font is { Bold: true } ? _bold : _regular;

    public Vector2 Measure(EngineFont? font, string text, float size) =>
        string.IsNullOrEmpty(text) ? new Vector2(0f, size) : Raylib.MeasureTextEx(Resolve(font), text, size, Spacing(size));

    public static float Spacing(float size) => size * 0.01f;

    public void Dispose()
    {
        if (!_ownsFonts)
        {
            return;
        }

        Raylib.UnloadFont(_regular);
        if (_bold.Texture.Id != _regular.Texture.Id)
        {
            Raylib.UnloadFont(_bold);
        }
    }

    private static Font Load(string path)
    {
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static (string? Regular, string? Bold) FindSystemFont()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in FontFolders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
                {
                    files.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Pinfold.Engine.Debug.LogWarning($"Fonts in {folder} cannot be listed: {e.Message}");
            }
        }

        foreach (var (regular, bold) in Candidates)
        {
            if (files.TryGetValue(regular, out var regularPath))
            {
                return (regularPath, files.GetValueOrDefault(bold));
            }
        }

        return (null, null);
    }
}
