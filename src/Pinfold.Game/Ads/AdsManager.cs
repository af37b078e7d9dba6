using System.Collections;
using System.Linq;
using Pinfold.Engine;

namespace Ads;

/// <summary>
/// The interstitial orchestration: keeps the providers in priority order with the consent choice, counts the
/// matches the match flow reports, and shows the first provider's ready ad unless "No Ads" is stored.
/// </summary>
public class AdsManager : Linkers.Persistent<AdsManager>
{
    public const string DisabledAdsPrefString = "No Ads";
    public const string AdsShownStatsKey = "AdsShownStats";

    private const float SortDelaySeconds = 1f;

    // The consent answer the providers were last given; null until start-up has given them one.
    private bool? _consentApplied;

    public IAdService[] services = [];
    public int showRate = 2;
    public bool AdsDisabled;

    /// <summary>Matches counted by the match controller; an interstitial follows every second one.</summary>
    public int ConsecutiveGamesPlayed;

    /// <summary>Levels counted by <see cref="UpdateAds"/>.</summary>
    public int LevelsCount;

    /// <summary>Show on every <see cref="ShowRate"/>-th level; never less than 1.</summary>
    public int ShowRate
    {
        get => showRate < 1 ? 1 : showRate;
        set => showRate = value < 1 ? 1 : value;
    }

    /// <summary>Switches interstitials off for good.</summary>
    public static void DisableAds()
    {
        if (Instance is { } manager)
        {
            manager.AdsDisabled = true;
        }

        PlayerPrefs.SetInt(DisabledAdsPrefString, 1);
        PlayerPrefs.Save();
    }

    /// <summary>The match flow's request for an interstitial; true when one was shown.</summary>
    public virtual bool ShowAds()
    {
        if (AdsDisabled)
        {
            Debug.Log("Ads disabled");
            return false;
        }

        Debug.Log("Showing Ads");
        PriorityOrder();
        foreach (var service in services)
        {
            if (IsAlive(service) && service.ShowAds())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One level done: count it, load ahead of a showing level, and show on every <see cref="ShowRate"/>-th.</summary>
    public void UpdateAds()
    {
        LevelsCount += 1;
        TryCache();
        Debug.Log("Update Ads " + LevelsCount);
        if (LevelsCount % ShowRate == 0 && ShowAds())
        {
            PlayerPrefs.SetInt(AdsShownStatsKey, PlayerPrefs.GetInt(AdsShownStatsKey, 0) + 1);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Loads an ad one level ahead of the level that shows it.</summary>
    public void TryCache()
    {
        if ((LevelsCount + 1) % ShowRate != 0)
        {
            return;
        }

        foreach (var service in services)
        {
            service.Cache();
        }
    }

    /// <summary>Highest priority first; providers of equal priority keep their order.</summary>
    public void PriorityOrder() => services = services.OrderBy(s => s, System.Collections.Generic.Comparer<IAdService>.Default).ToArray();

    /// <summary>Gives every provider the stored consent choice, for its next request.</summary>
    public void UpdatePersonalized()
    {
        _consentApplied = StoredConsent.Personalized;
        foreach (var service in services)
        {
            service.Personalized = StoredConsent.Personalized;
        }
    }

    public void RefreshAdsStatus()
    {
        AdsDisabled = PlayerPrefs.GetInt(DisabledAdsPrefString, 0) != 0;
        Debug.Log("Ads disabled: " + AdsDisabled);
    }

    protected override void Start()
    {
        if (!IsDuplicate)
        {
            StartCoroutine(StartUp());
        }
    }

    /// <summary>A new consent answer reaches the providers on the next frame, whoever stored it.</summary>
    protected override void Update()
    {
        if (!IsDuplicate && _consentApplied is { } applied && applied != StoredConsent.Personalized)
        {
            UpdatePersonalized();
        }
    }

    private IEnumerator StartUp()
    {
        _consentApplied = StoredConsent.Personalized;
        foreach (var service in services)
        {
            service.Personalized = StoredConsent.Personalized;
            service.Initialize();
        }

        RefreshAdsStatus();
        yield return new WaitForSeconds(SortDelaySeconds);
        PriorityOrder();
    }
}
