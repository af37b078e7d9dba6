using Localization;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>
/// One entry of the theme menu. Pressing it opens the preview panel with this theme's picture and title and binds
/// the panel's select control to this theme; selecting applies the theme and keeps the choice.
/// </summary>
public class ThemeSelectButton : MonoBehaviour
{
    /// <summary>The title key of each theme, in the order of their type.</summary>
    private static readonly string[] TitleKeys = ["classic", "mount", "gold", "doodle"];

    public Theme ThisTheme = new();

    public Text? _title;

    public Image? _screenshot;

    public Image? _screenshotTarget;

    public Animator? _screenshotPanel;

    public Button? _themeSelectButton;

    public static string TitleKey(ThemesManager.Themes type) =>
        (int)type >= 0 && (int)type < TitleKeys.Length ? TitleKeys[(int)type] : type.ToString();

    public void OnClick()
    {
        var current = ThemesManager.Instance?.CurrentTheme;
        if (_title is not null && current is not null)
        {
            _title.font = current.ThemeFont;
            _title.color = current.ThemeType == ThemesManager.Themes.Doodle ? Color.white : current.ThemeFontColor;
            _title.text = LanguageManager.Get(TitleKey(ThisTheme.ThemeType));
        }

        if (_screenshotTarget is not null)
        {
            _screenshot?.GetComponent<ThemePreviewPicture>()?.Show();
            _screenshotTarget.overrideSprite = _screenshot?.overrideSprite;
        }

        if (_themeSelectButton is not null)
        {
            // Only the last preview opened may answer the select control.
            _themeSelectButton.onClick.RemoveAllListeners();
            var offered = ThisTheme;
            _themeSelectButton.onClick.AddListener(() => SelectThisTheme(offered));
        }

        _screenshotPanel?.Play(PanelStates.PanelShow);
    }

    public void SelectThisTheme(Theme thisTheme)
    {
        System.ArgumentNullException.ThrowIfNull(thisTheme);
        var manager = ThemesManager.Instance;
        if (manager is null)
        {
            Debug.LogWarning("No theme manager on this screen: the theme cannot be applied.");
            return;
        }

        manager.InitializeTheme(thisTheme);
        manager.data.SetKey(ThemesManager.ThemeIndexKey, (int)thisTheme.ThemeType);
        _screenshotPanel?.Play(PanelStates.PanelHide);
    }
}
