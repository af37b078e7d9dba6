using System;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>
/// A menu picture the theme has no slot for (the online button, a few round icons): it takes its picture and tint
/// from the current theme whenever the menu redraws for a theme, and keeps its own picture where the theme has none.
/// </summary>
public class UIThemedPicture : MonoBehaviour
{
    public Image? image;

    public Func<Theme, Sprite?> picture = _ => null;

    public Func<Theme, Color?> tint = _ => null;

    public void Refresh(Theme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        image ??= GetComponent<Image>();
        if (image is null)
        {
            return;
        }

        image.overrideSprite = picture(theme);
        if (tint(theme) is { } colour)
        {
            image.color = colour;
        }
    }

    protected override void Start()
    {
        if (ThemesManager.Instance?.CurrentTheme is { } theme)
        {
            Refresh(theme);
        }
    }
}
