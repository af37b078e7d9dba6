using System.Globalization;
using Localization.Exceptions;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Localization;

/// <summary>A label whose text is a key of the language files, shown in the current language and styled with the
/// current theme. It refreshes when it starts, whenever it is switched on again, and when asked.</summary>
public class TranslatedText : MonoBehaviour
{
    public string key = "";

    public TextFormatting format = TextFormatting.Unchanged;

    /// <summary>Keeps the label's own font instead of the language's; the theme's font still goes over either.</summary>
    public bool useTextFont;

    public Text? text;

    /// <summary>The first switch-on comes before start, which refreshes anyway.</summary>
    public bool skipEnable = true;

    /// <summary>Headers turn white in the Doodle theme, where they sit on dark strokes.</summary>
    public bool _isHeader;

    /// <summary>Shows the key's text in the current language with the theme's font and colour.</summary>
    public virtual void UpdateText()
    {
        string s;
        try
        {
            s = LanguageManager.Get(key);
        }
        catch (NoKeyFound e)
        {
            // One label with a key its file lacks keeps its old text; the texts refreshed after it still change.
            Debug.LogError(e.Message + " (label " + name + ")");
            return;
        }

        text ??= GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        if (!useTextFont)
        {
            text.font = KeepingWeight(LanguageManager.GetFont(), text.font);
        }

        if (ThemesManager.Instance?.CurrentTheme is { } theme)
        {
            text.font = KeepingWeight(theme.ThemeFont, text.font);
            text.color = theme.ThemeType == ThemesManager.Themes.Doodle && _isHeader ? Color.white : theme.ThemeFontColor;
        }

        if (CaseFormatter.Apply(format, s, CultureInfo.CurrentCulture) is { } shown)
        {
            text.text = shown;
        }
    }

    // Fonts come from the language and the theme, weight from the screen: a bold title stays bold in every theme.
    private static Font KeepingWeight(Font typeface, Font current) =>
        typeface.Bold == current.Bold ? typeface : new Font(typeface.Name, current.Bold);

    protected override void Start()
    {
        text ??= GetComponent<Text>();
        UpdateText();
        skipEnable = false;
    }

    protected override void OnEnable()
    {
        if (!skipEnable)
        {
            UpdateText();
        }
    }
}
