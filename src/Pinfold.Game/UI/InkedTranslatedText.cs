using Localization;
using Pinfold.Engine;

namespace Pinfold.UI;

/// <summary>A translated caption that keeps its own colour: a white label on a coloured button stays white in
/// every theme, where a plain translated label would take the theme's text colour.</summary>
public class InkedTranslatedText : TranslatedText
{
    public Color ink = Color.white;

    public override void UpdateText()
    {
        base.UpdateText();
        if (text is not null)
        {
            text.color = ink;
        }
    }
}
