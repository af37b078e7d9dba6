using System.Collections.Generic;
using Pinfold.Engine;
using Pinfold.UI;

namespace Pinfold.Art;

/// <summary>
/// The four themes, drawn once on first use and shared by every screen, in the order of their type.
/// </summary>
public static class ThemeLibrary
{
    private static List<Theme>? _all;

    public static IReadOnlyList<Theme> All => _all ??= Create();

    public static Theme Of(ThemesManager.Themes type) => All[(int)type];

    private static List<Theme> Create() => new()
    {
        Plain(ThemesManager.Themes.Classic, new Color32(40, 110, 220, 255), new Color32(240, 140, 30, 255)),
        Plain(ThemesManager.Themes.Mountain, new Color32(30, 120, 200, 255), new Color32(230, 120, 40, 255)),
        Plain(ThemesManager.Themes.Yellow, new Color32(60, 70, 190, 255), new Color32(210, 120, 20, 255)),
        Plain(ThemesManager.Themes.Doodle, new Color32(30, 90, 200, 255), new Color32(220, 90, 30, 255)),
    };

    // Until the pictures are drawn a theme is its colours alone; screens skip the pictures it lacks.
    private static Theme Plain(ThemesManager.Themes type, Color32 one, Color32 two) => new()
    {
        ThemeType = type,
        ThemeFontColor = new Color(0.15f, 0.17f, 0.24f, 1f),
        PlayerOneColor = one,
        PlayerTwoColor = two,
    };
}
