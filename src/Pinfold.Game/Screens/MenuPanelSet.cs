using Localization;
using Pinfold.Engine;
using Pinfold.UI;

namespace Pinfold;

/// <summary>The menu's panels that buttons made before them open: filled in once the panels are built.</summary>
public sealed class MenuPanelSet
{
    public Animator? Themes { get; set; }

    public Animator? Credits { get; set; }

    public Animator? Soon { get; set; }

    /// <summary>The title of the "coming soon" card, which names the feature asked for.</summary>
    public TranslatedText? SoonTitle { get; set; }

    /// <summary>Says that the feature named by <paramref name="titleKey"/> is coming soon.</summary>
    public void ShowSoon(string titleKey)
    {
        if (SoonTitle is { } title)
        {
            title.key = titleKey;
            title.UpdateText();
        }

        Soon?.Play(PanelStates.PanelShow);
    }
}
