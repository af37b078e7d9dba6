using System.Collections.Generic;
using System.Reflection;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold.Game.Tests.UI;

/// <summary>Small themes whose every picture is its own one-pixel sprite named after its field, and screens with
/// a theme manager whose slots are real images.</summary>
internal static class ThemeFixture
{
    public static Theme Make(ThemesManager.Themes type)
    {
        var theme = new Theme { ThemeType = type, ThemeFontColor = new Color(0.1f * (int)type, 0.2f, 0.3f, 1f) };
        foreach (var field in typeof(Theme).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(Sprite))
            {
                field.SetValue(theme, new Sprite(new Texture2D(1, 1, [new Color32(1, 2, 3, 255)]), $"{type}.{field.Name}"));
            }
        }

        return theme;
    }

    public static List<Theme> All() =>
        [Make(ThemesManager.Themes.Classic), Make(ThemesManager.Themes.Mountain), Make(ThemesManager.Themes.Yellow), Make(ThemesManager.Themes.Doodle)];

    /// <summary>Every single slot and list slot of the manager: single slots get one image, lists two.</summary>
    public static IEnumerable<FieldInfo> Slots() =>
        typeof(ThemesManager).GetFields(BindingFlags.Public | BindingFlags.Instance) is var fields
            ? System.Array.FindAll(fields, f => f.FieldType == typeof(Image) || f.FieldType == typeof(List<Image>))
            : [];

    public static Image NewImage(string name) => new GameObject(name).AddComponent<Image>();

    /// <summary>A screen with a theme manager holding <paramref name="themes"/>, built the way a screen builder does.</summary>
    public static ThemesManager Screen(List<Theme> themes, bool fillSlots = false) => Screens.Build(() =>
    {
        var manager = new GameObject("ThemesManager").AddComponent<ThemesManager>();
        manager._themes = themes;
        if (fillSlots)
        {
            foreach (var slot in Slots())
            {
                if (slot.FieldType == typeof(Image))
                {
                    slot.SetValue(manager, NewImage(slot.Name));
                }
                else
                {
                    slot.SetValue(manager, new List<Image> { NewImage(slot.Name + "[0]"), NewImage(slot.Name + "[1]") });
                }
            }
        }

        return manager;
    });
}
