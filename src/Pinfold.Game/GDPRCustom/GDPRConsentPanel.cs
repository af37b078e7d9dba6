using Pinfold.UI;
using System;
using System.Collections.Generic;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace GDPRCustom;

/// <summary>
/// Asks once whether ads may be suited to the player, keeps the answer and tells the ad providers through
/// <see cref="OnConsentChange"/>. Until the player says yes, ads are general ones. Opened again from the menu at
/// any time; it also shows and opens the privacy policy.
/// </summary>
public class GDPRConsentPanel : MonoBehaviour
{
    public const string prefStorageKey = "gdprconsent";
    public const string prefFirstTimeKey = "gdprfirst";

    public static GDPRConsentPanel? Instance { get; private set; }

    public GameObject? popUpLandscape;
    public GameObject? popUpPortrait;
    public GameObject? popUp;
    public Text[] policyDisplay = [];
    public List<GameObject> enableAfterConsent = new();
    public string policyLink = "";
    public bool personalized;

    public event Action? OnConsentChange;

    public int AsInt => personalized ? 1 : 0;

    public bool AsBool => personalized;

    public bool IsLandscape => popUp is not null && popUp == popUpLandscape;

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this && IsAlive(existing))
        {
            Destroy(gameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        popUp = Screen.width > Screen.height ? popUpLandscape : popUpPortrait;
        ChangeItemsState(false);
        foreach (var label in policyDisplay)
        {
            label.text = policyLink;
        }

        personalized = PlayerPrefs.GetInt(prefStorageKey, 0) == 1;
        if (PlayerPrefs.GetInt(prefFirstTimeKey, 1) == 1)
        {
            OpenPopUp();
        }
        else
        {
            ChangeConsent(personalized);
        }
    }

    public void OpenPopUp()
    {
        if (popUp is null)
        {
            Debug.LogWarning("The consent panel has no pop-up to show.");
            return;
        }

        popUp.SetActive(true);
        popUp.GetComponent<Animator>()?.Play(PanelStates.PanelShow);
    }

    /// <summary>Hides whichever layout is showing; the answer controls call it after answering.</summary>
    public void ClosePopUp()
    {
        foreach (var layout in new[] { popUpLandscape, popUpPortrait })
        {
            if (layout is not null && layout.activeSelf && layout.GetComponent<Animator>() is { } animator
                && animator.CurrentState == PanelStates.PanelShow)
            {
                animator.Play(PanelStates.PanelHide);
            }
        }
    }

    public void ChangeConsent(bool value)
    {
        personalized = value;
        PlayerPrefs.SetInt(prefFirstTimeKey, 0);
        PlayerPrefs.SetInt(prefStorageKey, value ? 1 : 0);
        OnConsentChange?.Invoke();
        ChangeItemsState(true);
    }

    /// <summary>The answer controls: store the answer, then close.</summary>
    public void Answer(bool value)
    {
        ChangeConsent(value);
        ClosePopUp();
    }

    public void OpenPrivacyPolicy() => Application.OpenURL(policyLink);

    /// <summary>True while the question has never been answered.</summary>
    public bool GetConsent() => PlayerPrefs.GetInt(prefFirstTimeKey, 1) == 1;

    public void ChangeItemsState(bool state)
    {
        foreach (var item in enableAfterConsent)
        {
            item.SetActive(state);
        }
    }
}
