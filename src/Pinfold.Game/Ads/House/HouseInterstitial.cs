using System;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.UI.Overlays;

namespace Ads.House;

/// <summary>
/// One interstitial of the desktop ads SDK: loaded by a request, shown once as a full-screen card of the game's
/// own art, which can be closed after two seconds; then it is spent.
/// </summary>
public sealed class HouseInterstitial
{
    public const string Kind = "interstitial";

    public HouseInterstitial(string unitId)
    {
        UnitId = unitId ?? "";
    }

    public event Action<HouseInterstitial>? OnAdLoaded;

    public event Action<HouseInterstitial, string>? OnAdFailedToLoad;

    public event Action<HouseInterstitial>? OnAdOpening;

    public event Action<HouseInterstitial>? OnAdClosed;

    public string UnitId { get; }

    public bool IsDestroyed { get; private set; }

    private bool Loaded { get; set; }

    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void LoadAd(HouseAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed)
        {
            return;
        }

        var failure = HouseAdsSdk.Request(Kind, UnitId, request);
        if (failure is not null)
        {
            OnAdFailedToLoad?.Invoke(this, failure);
            return;
        }

        // Painting the card's picture takes a few frames' time: it starts as the ad loads, on a worker, so
        // neither the loading frame nor the showing one waits for it.
        ServiceArt.PaintPosterSoon();
        Loaded = true;
        OnAdLoaded?.Invoke(this);
    }

    /// <summary>Shows the loaded ad; an ad that is not loaded shows nothing.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        Loaded = false;
        OnAdOpening?.Invoke(this);
        InterstitialOverlay.Show(() => OnAdClosed?.Invoke(this));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Loaded = false;
        Debug.Log($"Ads SDK: interstitial {UnitId} destroyed.");
    }
}
