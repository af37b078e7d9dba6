/*
 * Links the shared HouseRewardedVideo object to the callbacks held by RewardsProvider. Start takes
 * that object, subscribes the handlers, applies the stored consent and requests the first video;
 * after that the object's events drive the handlers, which report onwards and, with autoCache on,
 * load the next video. Loads go through Request, which reads testDevices and personalizedAds at
 * that moment, so both must be set beforehand. OnDestroy undoes the subscriptions.
 */
using System.Collections.Generic;
using Ads.House;
using Pinfold.Engine;

namespace Ads;

/// <summary>
/// The rewarded-video provider over the ads SDK's shared video object. A video watched to the end reports
/// completed and then, when closed, interrupted; one closed early reports only interrupted.
/// </summary>
public class VideoAdRewards : RewardsProvider
{
    public HouseRewardedVideo? rewardBasedVideo;
    public string androidId = "";
    public string iosId = "";
    public List<string> testDevices = new();
    public bool autoCache;
    public bool personalized;
    /// <summary>
    /// Kept in step with personalized by the Personalized setter; the initial "1" is what NpaFor
    /// gives for false.
    /// </summary>
    public string personalizedAds = "1";

    public static VideoAdRewards? Instance { get; private set; }

    public override bool Personalized
    {
        get => personalized;
        set
        {
            // Compared before the assignment, so giving the same answer again does not discard a
            // loaded video.
            var changed = personalized != value;
            personalized = value;
            // Must come before the Cache call below, because Request copies this string into the
            // new ad request.
            personalizedAds = StoredConsent.NpaFor(value);

            // A video loaded under the other answer is replaced by one requested under this one.
            if (changed && IsAvailable())
            {
                Cache();
            }
        }
    }

    /// <summary>Loads the next video.</summary>
    public override void Cache() => Request(androidId);

    /// <summary>
    /// Throws KeyNotFoundException when the placement is not in the list, before anything is
    /// requested.
    /// </summary>
    public override void Cache(string placement)
    {
        Debug.Log("Rewarded video: caching " + placement);
        Request(FindPlacementId(placement));
    }

    /// <summary>
    /// While rewardBasedVideo is null, as it is before Start assigns it, the answer is false and
    /// PlayAd does nothing.
    /// </summary>
    public override bool IsAvailable() => rewardBasedVideo?.IsLoaded() ?? false;

    /// <summary>
    /// One video object serves all placements, so the name makes no difference to the answer.
    /// </summary>
    public override bool IsAvailable(string placement) => IsAvailable();

    public override void PlayAd() => rewardBasedVideo?.Show();

    public override void PlayAd(string placement) => PlayAd();

    public override void SetAutoCache(bool auto)
    {
        Debug.Log("Rewarded video: auto cache " + auto);
        autoCache = auto;
    }

    protected override void Awake()
    {
        if (!IsAlive(Instance))
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        // Has an effect only if the instance that Awake found has since been destroyed.
        if (!IsAlive(Instance))
        {
            Instance = this;
        }

        rewardBasedVideo = HouseRewardedVideo.Instance;
        rewardBasedVideo.OnAdLoaded += HandleLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleOpening;
        rewardBasedVideo.OnAdStarted += HandleStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewarded;
        rewardBasedVideo.OnAdClosed += HandleClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleLeavingApplication;

        // The orchestration hands the consent choice over on its own start, which may come after this one; the
        // first request must not go out non-personalised for a player who said yes.
        Personalized = StoredConsent.Personalized;
        Request(androidId);
    }

    protected override void OnDestroy()
    {
        // The video object is shared and can outlive this component, so handlers left attached
        // would still be called after its destruction.
        if (rewardBasedVideo is { } video)
        {
            video.OnAdLoaded -= HandleLoaded;
            video.OnAdFailedToLoad -= HandleFailedToLoad;
            video.OnAdOpening -= HandleOpening;
            video.OnAdStarted -= HandleStarted;
            video.OnAdRewarded -= HandleRewarded;
            video.OnAdClosed -= HandleClosed;
            video.OnAdLeavingApplication -= HandleLeavingApplication;
        }

        // Destroying a second component must not clear the one that holds Instance.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void Request(string unitId)
    {
        // Falls back to the shared object so that a Cache call made before Start still loads.
        var video = rewardBasedVideo ?? HouseRewardedVideo.Instance;
        video.LoadAd(HouseAdRequest.WithNpa(testDevices, personalizedAds), unitId);
    }

    private void HandleLoaded()
    {
        Debug.Log("Rewarded video: loaded.");
        AdLoaded?.Invoke(FirstPlacement);
    }

    private void HandleFailedToLoad(string message) => Debug.Log("Rewarded video: failed to load: " + message);

    private void HandleOpening() => Debug.Log("Rewarded video: opening.");

    private void HandleStarted()
    {
        Debug.Log("Rewarded video: started.");
        AdStarted?.Invoke(FirstPlacement);
    }

    private void HandleRewarded(HouseReward reward)
    {
        Debug.Log($"Rewarded video: rewarded {reward.Amount} {reward.Type}.");
        AdCompleted?.Invoke("");
        if (autoCache)
        {
            Cache();
        }
    }

    private void HandleClosed()
    {
        Debug.Log("Rewarded video: closed.");
        AdInterrupted?.Invoke(FirstPlacement);
        // Also reached by a video closed early, for which HandleRewarded does not run.
        if (autoCache)
        {
            Cache();
        }
    }

    private void HandleLeavingApplication() => Debug.Log("Rewarded video: leaving the application.");
}
