using Pinfold.Engine;

namespace Localization;

/// <summary>A label whose text is a key of the language files, shown in the current language.</summary>
public class TranslatedText : MonoBehaviour
{
    /// <summary>Shows the key's text in the current language with the theme's font and colour.</summary>
    public virtual void UpdateText()
    {
    }
}
