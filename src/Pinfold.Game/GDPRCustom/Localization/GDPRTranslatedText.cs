/*
 * Fills a label from GDPRLocalization: it looks up the key, sets the font, applies the letter case
 * and writes the text. Start does this first, and each later enabling repeats it, which picks up a
 * language changed while the label was hidden.
 */
using System.Globalization;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using CaseFormatter = Localization.CaseFormatter;
using NoKeyFound = Localization.Exceptions.NoKeyFound;
using TextFormatting = Localization.TextFormatting;

namespace GDPRCustom.Localization;

/// <summary>A consent label: its key's text in the consent pop-up's language, in that language's font. Themes do
/// not restyle it; the pop-up keeps one look everywhere.</summary>
public class GDPRTranslatedText : MonoBehaviour
{
    public string key = "";
    public TextFormatting format = TextFormatting.Unchanged;
    public bool useTextFont;
    public Text? text;
    /// <summary>
    /// While true, OnEnable does nothing; Start clears it after the first update.
    /// </summary>
    public bool skipEnable = true;

    public void UpdateText()
    {
        string s;
        try
        {
            s = GDPRLocalization.Get(key);
        }
        catch (NoKeyFound e)
        {
            // A missing key leaves the label's text and font untouched; NoInstance is not caught
            // here and reaches the caller.
            Debug.LogError(e.Message + " (consent label " + name + ")");
            return;
        }

        text ??= GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        if (!useTextFont)
        {
            var font = GDPRLocalization.GetFont();
            // The label's own weight wins: a regular font on a bold label is replaced by a bold
            // Font of the same name.
            text.font = font.Bold == text.font.Bold ? font : new Font(font.Name, text.font.Bold);
        }

        if (CaseFormatter.Apply(format, s, CultureInfo.CurrentCulture) is { } shown)
        {
            text.text = shown;
        }
    }

    protected override void Start()
    {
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
