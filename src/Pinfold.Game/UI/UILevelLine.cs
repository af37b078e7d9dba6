using Localization;

namespace Pinfold.UI;

/// <summary>The difficulty picker's level line. It is built from several texts rather than one key, so when the
/// language changes it asks the menu to read the level descriptions again and redraw the line.</summary>
public class UILevelLine : TranslatedText
{
    public UIMainMenu? menu;

    public override void UpdateText()
    {
        if (menu is not null && LanguageManager.Instance is not null)
        {
            menu.ReadLevelDescriptions();
            menu.UpdateDiff();
        }
    }
}
