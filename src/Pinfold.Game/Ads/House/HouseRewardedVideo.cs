using System;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.UI.Overlays;
using Object = Pinfold.Engine.Object;

namespace Ads.House;

/// <summary>
/// The desktop ads SDK's one shared rewarded-video object. It holds at most one loaded video; showing it plays
/// a five-second "video" with a progress bar. Watched to the end it pays a reward, and closing it (early or
/// late) reports the close; closing early pays nothing.
/// </summary>
public sealed class HouseRewardedVideo
{
    public const string Kind = "rewarded video";

    private static HouseRewardedVideo? _instance;

    private HouseRewardedVideo()
    {
    }

    /// <summary>The shared object.</summary>
    public static HouseRewardedVideo Instance => _instance ??= new HouseRewardedVideo();

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdStarted;

    public event Action<HouseReward>? OnAdRewarded;

    public event Action? OnAdClosed;

    /// <summary>The player followed the ad out of the game; house ads link nowhere, so it is never raised.</summary>
    public event Action? OnAdLeavingApplication
    {
        add { }
        remove { }
    }

    /// <summary>The unit of the loaded video, or null.</summary>
    public string? LoadedUnit { get; private set; }

    /// <summary>The video on screen while it plays.</summary>
    public RewardedVideoOverlay? Overlay { get; private set; }

    public bool IsLoaded() => LoadedUnit is not null;

    public void LoadAd(HouseAdRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        var failure = HouseAdsSdk.Request(Kind, unitId, request);
        if (failure is not null)
        {
            OnAdFailedToLoad?.Invoke(failure);
            return;
        }

        // Painted on a worker as the video loads, so it holds up neither this frame nor the one it starts on.
        ServiceArt.PaintVideoPosterSoon();
        LoadedUnit = unitId;
        OnAdLoaded?.Invoke();
    }

    /// <summary>Plays the loaded video; with none loaded, or one already playing, nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded() || Object.IsAlive(Overlay))
        {
            return;
        }

        LoadedUnit = null;
        OnAdOpening?.Invoke();
        Overlay = RewardedVideoOverlay.Show(
            () => OnAdRewarded?.Invoke(new HouseReward("undo", 1)),
            () =>
            {
                Overlay = null;
                OnAdClosed?.Invoke();
            });
        OnAdStarted?.Invoke();
    }

    internal static void Reset() => _instance = null;
}
