using System.Collections.Generic;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;

namespace Localization;

/// <summary>
/// One entry of the language picker. A tap marks it and points the picker's confirm control at it; nothing changes
/// until the player confirms, which switches the language, stores the choice and refreshes every shown text.
/// </summary>
public class LanguageButton : MonoBehaviour
{
    /// <summary>The languages the picker offers, in its order.</summary>
    public enum Languages
    {
        English = 0,
        German = 1,
        French = 2,
        Italian = 3,
        Spanish = 4,
        Portuguese = 5,
    }

    public Image? _selected;

    public Text? _langText;

    public Languages _thisLanguage;

    public List<Image> _selectedLanguages = new();

    public Button? _selectLanguage;

    public Animator? _panelAnim;

    /// <summary>The device language an entry stands for.</summary>
    public static SystemLanguage LanguageOf(Languages entry) => entry switch
    {
        Languages.German => SystemLanguage.German,
        Languages.French => SystemLanguage.French,
        Languages.Italian => SystemLanguage.Italian,
        Languages.Spanish => SystemLanguage.Spanish,
        Languages.Portuguese => SystemLanguage.Portuguese,
        _ => SystemLanguage.English,
    };

    /// <summary>The file tag an entry stores as the player's choice.</summary>
    public static string TagOf(Languages entry) => entry switch
    {
        Languages.German => "_de",
        Languages.French => "_fr",
        Languages.Italian => "_it",
        Languages.Spanish => "_es",
        Languages.Portuguese => "_pt",
        _ => "",
    };

    /// <summary>Marks this entry and makes the confirm control choose it.</summary>
    public void ClickThis()
    {
        if (_selectLanguage is { } confirm)
        {
            confirm.onClick.RemoveAllListeners();
            confirm.onClick.AddListener(() => SelectThisLanguage(confirm));
        }

        MarkThis();
    }

    /// <summary>Switches to this entry's language, stores the choice and refreshes every text on show.</summary>
    public void SelectThisLanguage(Button? button)
    {
        LanguageManager.Instance?.SetLanguage(LanguageOf(_thisLanguage));
        PlayerPrefs.SetString(LanguageManager.LanguagePrefKey, TagOf(_thisLanguage));
        foreach (var translated in FindObjectsOfType<TranslatedText>(includeInactive: true))
        {
            if (translated.gameObject.activeSelf)
            {
                translated.UpdateText();
            }
        }

        if (button is not null && button.GetComponent<PlaySound>() is { } tap)
        {
            tap.Play();
        }

        _panelAnim?.Play(PanelStates.PanelHide);
    }

    protected override void OnEnable()
    {
        if (ThemesManager.Instance?.CurrentTheme is { } theme)
        {
            if (GetComponent<Image>() is { } own && theme.BarInfoBoardSize is { } bar)
            {
                own.sprite = bar;
            }

            if (_selected is not null && theme.BarInfoBoard is { } mark)
            {
                _selected.sprite = mark;
            }

            if (_langText is not null)
            {
                _langText.font = theme.ThemeFont;
                _langText.color = theme.ThemeFontColor;
            }
        }

        if (LanguageManager.Instance is { } manager && manager.language == LanguageOf(_thisLanguage))
        {
            MarkThis();
        }
    }

    private void MarkThis()
    {
        foreach (var mark in _selectedLanguages)
        {
            mark.gameObject.SetActive(false);
        }

        _selected?.gameObject.SetActive(true);
    }
}
