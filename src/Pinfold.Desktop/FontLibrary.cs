using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Threading.Tasks;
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
    private readonly Dictionary<string, string> _files;
    private readonly Dictionary<string, Font> _named = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>Opens the fonts <see cref="Prepare"/> rasterised (the window must be open now).</summary>
    public FontLibrary(Task<PreparedFonts> prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        var (files, regularPath, boldPath, regularAtlas, boldAtlas) = prepared.GetAwaiter().GetResult();
        _files = files;
        if (regularPath is null)
        {
            Pinfold.Engine.Debug.LogWarning("No TrueType font found on the system: using the built-in font.");
            _regular = _bold = Raylib.GetFontDefault();
            return;
        }

        _regular = Finish(regularAtlas, regularPath);
        _bold = boldPath is null ? _regular : Finish(boldAtlas, boldPath);
        _ownsFonts = true;
    }

    /// <summary>
    /// Finds the system's fonts and rasterises the regular and bold faces on another thread, so that work overlaps
    /// the opening of the window.
    /// </summary>
    public static Task<PreparedFonts> Prepare() => Task.Run(() =>
    {
        var files = ListSystemFonts();
        var (regularPath, boldPath) = FindDefault(files);
        var codepoints = Codepoints();
        var regular = regularPath is null ? null : FontAtlas.Rasterise(regularPath, AtlasSize, codepoints);
        var bold = boldPath is null ? null : FontAtlas.Rasterise(boldPath, AtlasSize, codepoints);
        return new PreparedFonts(files, regularPath, boldPath, regular, bold);
    });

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

    /// <summary>
    /// The font to draw with: "default" is the system font found at start; any other name is looked up among the
    /// system's font files by family ("DejaVu Serif", "DejaVuSansMono"), its bold face when asked for, and falls
    /// back to the default (with one warning) when it is not there.
    /// </summary>
    public Font Resolve(EngineFont? font)
    {
        if (font is null || font.Name == EngineFont.Default.Name || !_ownsFonts)
        {
            return font is { Bold: true } ? _bold : _regular;
        }

        var key = Normalise(font.Name) + (font.Bold ? "bold" : "");
        if (_named.TryGetValue(key, out var loaded))
        {
            return loaded;
        }

        var path = _files.GetValueOrDefault(key) ?? (font.Bold ? _files.GetValueOrDefault(Normalise(font.Name)) : null);
        if (path is null)
        {
            if (_missing.Add(key))
            {
                Pinfold.Engine.Debug.LogWarning($"Font '{font}' is not on this system: using the default font.");
            }

            return font.Bold ? _bold : _regular;
        }

        loaded = Load(path);
        _named[key] = loaded;
        return loaded;
    }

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

        foreach (var font in _named.Values)
        {
            Raylib.UnloadFont(font);
        }

        _named.Clear();
    }

    private static Font Load(string path)
    {
        var codepoints = Codepoints();
        return Smooth(Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length));
    }

    /// <summary>The font from its rasterised atlas, or loaded here when that could not be made.</summary>
    private static Font Finish(FontAtlas? atlas, string path) => atlas is null ? Load(path) : Smooth(atlas.Upload());

    private static Font Smooth(Font font)
    {
        if (font.Texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref font.Texture);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Font files by normalised name ("DejaVuSans-Bold.ttf" is "dejavusansbold"), first found wins.</summary>
    private static Dictionary<string, string> ListSystemFonts()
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
                    files.TryAdd(Normalise(Path.GetFileNameWithoutExtension(file)), file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Pinfold.Engine.Debug.LogWarning($"Fonts in {folder} cannot be listed: {e.Message}");
            }
        }

        return files;
    }

    private static (string? Regular, string? Bold) FindDefault(Dictionary<string, string> files)
    {
        foreach (var (regular, bold) in Candidates)
        {
            if (files.TryGetValue(Normalise(Path.GetFileNameWithoutExtension(regular)), out var regularPath))
            {
                return (regularPath, files.GetValueOrDefault(Normalise(Path.GetFileNameWithoutExtension(bold))));
            }
        }

        return (null, null);
    }

    internal static string Normalise(string name)
    {
        var chars = new List<char>(name.Length);
        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                chars.Add(char.ToLowerInvariant(c));
            }
        }

        var key = new string(chars.ToArray());
        return key.EndsWith("regular", StringComparison.Ordinal) ? key[..^"regular".Length] : key;
    }
}
