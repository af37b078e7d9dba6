using System.Collections.Generic;
using Ads.House;
using Pinfold.Engine;

namespace Ads;

/// <summary>The interstitial provider over the ads SDK: one ad loaded at a time, requested with the consent choice.</summary>
public class InterstitialAds : IAdService
{
    public HouseInterstitial? currentInterstitial;
    public string androidId = "";
    public string iosId = "";
    public List<string> testDevices = new();
    public bool personalized;
    public string personalizedAds = "1";

    public HouseInterstitial? CurrentInterstitial => currentInterstitial;

    public override bool Personalized
    {
        get => personalized;
        set
        {
            var changed = personalized != value;
            personalized = value;
            personalizedAds = StoredConsent.NpaFor(value);

            // An ad loaded under the other answer must not be shown under this one.
            if (changed && IsAvailable())
            {
                currentInterstitial!.Destroy();
                RequestInterstitial();
            }
        }
    }

    public bool IsAvailable() => currentInterstitial is not null && currentInterstitial.IsLoaded();

    public override void Initialize() => RequestInterstitial();

    public override void Initialize(string[] args) => Initialize();

    public override bool ShowAds()
    {
        if (!IsAvailable())
        {
            Debug.Log("Interstitial: none is ready.");
            return false;
        }

        Debug.Log("Interstitial: showing.");
        currentInterstitial!.Show();
        return true;
    }

    public override void Cache()
    {
        if (!IsAvailable())
        {
            RequestInterstitial();
        }
    }

    private void RequestInterstitial()
    {
        var ad = new HouseInterstitial(androidId);
        ad.OnAdLoaded += _ => Debug.Log("Interstitial: loaded.");
        ad.OnAdFailedToLoad += (_, message) => Debug.Log("Interstitial: failed to load: " + message);
        ad.OnAdClosed += OnClosed;
        currentInterstitial = ad;
        ad.LoadAd(HouseAdRequest.WithNpa(testDevices, personalizedAds));
    }

    private void OnClosed(HouseInterstitial closed)
    {
        Debug.Log("Interstitial: closed.");
        closed.Destroy();
        TriggerOnAdClosed();

        // The next match end asks again; without a fresh ad every request after the first would find none.
        if (ReferenceEquals(closed, currentInterstitial) && !IsDestroyed)
        {
            Cache();
        }
    }
}
