using System.Collections.Generic;
using Pinfold.Engine;

namespace Pinfold.UI;

/// <summary>
/// Holds the list of themes, applies the stored one when its screen wakes and re-skins the open screen when the
/// player picks another. Every screen reads <see cref="CurrentTheme"/> when it draws.
/// </summary>
public class ThemesManager : MonoBehaviour
{
    /// <summary>The themes, stored by value under "themeIndex".</summary>
    public enum Themes
    {
        Classic = 0,
        Mountain = 1,
        Yellow = 2,
        Doodle = 3,
    }

    public static ThemesManager? Instance { get; private set; }

    public List<Theme> _themes = new();

    /// <summary>The applied theme; the set-up value until a theme is applied.</summary>
    public Theme CurrentTheme = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this && IsAlive(Instance))
        {
            Destroy(Instance);
        }

        Instance = this;
    }
}
