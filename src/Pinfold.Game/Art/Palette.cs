using Pinfold.Engine;
using Pinfold.UI;

namespace Pinfold.Art;

/// <summary>
/// The small set of colours one theme is drawn from. Every surface that carries themed text is a colour the
/// theme's ink reads on; in the notebook look the header bands are dark so that white titles read there.
/// </summary>
public sealed record Palette
{
    public required ThemesManager.Themes Type { get; init; }

    /// <summary>The font family of the theme's texts ("default" is the system font).</summary>
    public required string FontName { get; init; }

    /// <summary>Every themed text: titles, labels, numbers.</summary>
    public required Color Ink { get; init; }

    /// <summary>Cards, bars and buttons that carry text.</summary>
    public required Color Surface { get; init; }

    /// <summary>The outline of cards and bars.</summary>
    public required Color Edge { get; init; }

    /// <summary>The band at the top of a card where its title sits.</summary>
    public required Color Header { get; init; }

    /// <summary>The main action (start, play, ok) and the first menu button.</summary>
    public required Color Accent { get; init; }

    /// <summary>The second and third menu buttons.</summary>
    public required Color Accent2 { get; init; }

    public required Color Accent3 { get; init; }

    /// <summary>Strokes of the icons drawn on a surface.</summary>
    public required Color Glyph { get; init; }

    /// <summary>Empty slider tracks and bar backgrounds.</summary>
    public required Color Track { get; init; }

    /// <summary>The board's dots and the unlit step dots.</summary>
    public required Color Dot { get; init; }

    public required Color Shadow { get; init; }

    public required Color Gold { get; init; }

    public required Color32 PlayerOne { get; init; }

    public required Color32 PlayerTwo { get; init; }

    /// <summary>Strokes wobble and fills are hatched, as if drawn by hand.</summary>
    public bool Sketchy { get; init; }
}
