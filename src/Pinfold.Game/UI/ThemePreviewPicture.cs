using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>
/// Puts a theme's sample picture into the theme menu's entry once the picture is painted, or as soon as the menu
/// shows, whichever comes first; so building the main menu never waits for the four samples.
/// </summary>
public sealed class ThemePreviewPicture : MonoBehaviour
{
    public ThemesManager.Themes theme;

    public Image? image;

    /// <summary>The panel the entry sits in: while it shows, the picture is painted at once if need be.</summary>
    public Animator? panel;

    /// <summary>Hides the picture until it is there: an image without one would show a plain white box.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (image is not null && image.sprite is null)
        {
            image.enabled = false;
        }
    }

    /// <summary>Puts the picture in now, painting it first when it is not yet.</summary>
    public void Show()
    {
        if (image is not null && image.sprite is null)
        {
            image.sprite = ThemeLibrary.PreviewOf(theme);
            image.enabled = true;
        }

        enabled = false;
    }

    protected override void Update()
    {
        if (ThemeLibrary.PreviewReady(theme) || (panel is not null && panel.GetComponent<CanvasGroup>() is { alpha: > 0f }))
        {
            Show();
        }
    }
}
