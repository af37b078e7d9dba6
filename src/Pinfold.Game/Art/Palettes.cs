/*
 * Holds one ready-made palette for each theme and picks between them by theme type. The four are
 * built once, when the class is first used, and Of hands out those same shared instances rather
 * than copies. Their members can be set only during initialisation, so a variant needs a copy made
 * with a "with" expression. Drawing code takes a palette as a parameter and reads its colours by
 * role, which is why a theme can change its look here alone.
 */
using Pinfold.Engine;
using Pinfold.UI;

namespace Pinfold.Art;

/// <summary>
/// The colours of the four themes. Player colours are pairs of blue and orange, told apart with every kind of
/// colour blindness; accents are light where the ink is dark and dark where the ink is light, so labels read on them.
/// </summary>
public static class Palettes
{
    /// <summary>
    /// Any value without its own arm gets Classic, and the result's Type then says Classic too, not
    /// the value asked for. A new theme therefore needs both a palette and an arm here, or it
    /// quietly looks like Classic.
    /// </summary>
    public static Palette Of(ThemesManager.Themes type) => type switch
    {
        ThemesManager.Themes.Mountain => Mountain,
        ThemesManager.Themes.Yellow => Yellow,
        ThemesManager.Themes.Doodle => Doodle,
        _ => Classic,
    };

    /// <summary>
    /// Also the fallback of Of, so its colours can show for a type that has no palette. The shadow
    /// is the ink colour at 0.22 alpha, written out again, so a change of ink has to be repeated
    /// there.
    /// </summary>
    public static Palette Classic { get; } = new()
    {
        Type = ThemesManager.Themes.Classic,
        FontName = "default",
        Ink = Color.FromHex("#1B2A49"),
        Surface = Color.FromHex("#FFFFFF"),
        Edge = Color.FromHex("#D3DDEE"),
        Header = Color.FromHex("#EAF1FC"),
        Accent = Color.FromHex("#9CC8FF"),
        Accent2 = Color.FromHex("#FFC99A"),
        Accent3 = Color.FromHex("#A3E3CC"),
        Glyph = Color.FromHex("#2B5CB0"),
        Track = Color.FromHex("#E1E8F4"),
        Dot = Color.FromHex("#2A3B5F"),
        Shadow = Color.FromHex("#1B2A49").WithAlpha(0.22f),
        Gold = Color.FromHex("#F2B33D"),
        PlayerOne = new Color32(0, 114, 178, 255),
        PlayerTwo = new Color32(224, 112, 0, 255),
    };

    /// <summary>
    /// The one palette with light ink, so its surface, header and accents must all stay dark. Its
    /// player colours are lighter than those of the other themes, to stand out from that dark
    /// ground. Ink and Glyph repeat the same value.
    /// </summary>
    public static Palette Mountain { get; } = new()
    {
        Type = ThemesManager.Themes.Mountain,
        FontName = "DejaVu Serif",
        Ink = Color.FromHex("#F2F5FC"),
        Surface = Color.FromHex("#22305A").WithAlpha(0.95f),
        Edge = Color.FromHex("#56699E"),
        Header = Color.FromHex("#2F4478"),
        Accent = Color.FromHex("#2A62A6"),
        Accent2 = Color.FromHex("#A24E38"),
        Accent3 = Color.FromHex("#37735F"),
        Glyph = Color.FromHex("#F2F5FC"),
        Track = Color.FromHex("#141C38"),
        Dot = Color.FromHex("#E6EAF7"),
        Shadow = Color.FromHex("#05081A").WithAlpha(0.45f),
        Gold = Color.FromHex("#F4C26B"),
        PlayerOne = new Color32(86, 180, 233, 255),
        PlayerTwo = new Color32(236, 134, 52, 255),
    };

    /// <summary>
    /// Dark brown ink over warm, light surfaces and accents; a darker accent would cost the labels
    /// their contrast.
    /// </summary>
    public static Palette Yellow { get; } = new()
    {
        Type = ThemesManager.Themes.Yellow,
        FontName = "default",
        Ink = Color.FromHex("#4A2C0A"),
        Surface = Color.FromHex("#FFF8E6"),
        Edge = Color.FromHex("#E6C271"),
        Header = Color.FromHex("#FFECBC"),
        Accent = Color.FromHex("#FFCB52"),
        Accent2 = Color.FromHex("#F7AE6A"),
        Accent3 = Color.FromHex("#EAD889"),
        Glyph = Color.FromHex("#8A4B0F"),
        Track = Color.FromHex("#F3DFAE"),
        Dot = Color.FromHex("#5A3A12"),
        Shadow = Color.FromHex("#6B3E05").WithAlpha(0.25f),
        Gold = Color.FromHex("#E8A317"),
        PlayerOne = new Color32(43, 79, 168, 255),
        PlayerTwo = new Color32(213, 94, 0, 255),
    };

    /// <summary>
    /// The only palette that sets Sketchy, which is false elsewhere by default. Its header is dark
    /// although its ink is dark as well, so ink must not be used for text on that band. Edge,
    /// Glyph, Dot and Shadow repeat the ink's value, and all of them need changing together to keep
    /// one pen colour.
    /// </summary>
    public static Palette Doodle { get; } = new()
    {
        Type = ThemesManager.Themes.Doodle,
        FontName = "default",
        Ink = Color.FromHex("#2B2F3A"),
        Surface = Color.FromHex("#FFFDF6"),
        Edge = Color.FromHex("#2B2F3A"),
        Header = Color.FromHex("#2F4E9B"),
        Accent = Color.FromHex("#FFE066"),
        Accent2 = Color.FromHex("#AEDAF2"),
        Accent3 = Color.FromHex("#FFBCB0"),
        Glyph = Color.FromHex("#2B2F3A"),
        Track = Color.FromHex("#E9E3D3"),
        Dot = Color.FromHex("#2B2F3A"),
        Shadow = Color.FromHex("#2B2F3A").WithAlpha(0.14f),
        Gold = Color.FromHex("#F2B233"),
        PlayerOne = new Color32(31, 95, 209, 255),
        PlayerTwo = new Color32(228, 87, 46, 255),
        Sketchy = true,
    };
}
