using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Engine;

namespace Ads;

/// <summary>
/// The rewarded-video orchestration: wires every provider's reports to four shared events, keeps the providers
/// in priority order with the consent choice, and plays the first one that has a video ready.
/// </summary>
public class Rewards : Linkers.Persistent<Rewards>
{
    private const float SortDelaySeconds = 1f;

    // The consent answer the providers were last given; null until start-up has given them one.
    private bool? _consentApplied;

    public List<RewardsProvider> providers = new();
    public bool autoCache = true;
    public int currentProvider;

    public static event Action<string>? OnAdStarted;

    /// <summary>True while a provider's video is on screen: from its start until it is closed.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Raised when a video has been watched to the end.</summary>
    public static event Action<string>? OnAdCompleted;

    /// <summary>Raised when a video is closed, whether or not it paid.</summary>
    public static event Action<string>? OnAdInterrupted;

    public static event Action<string>? OnAdLoaded;

    public static void TriggerOnAdStarted(string placement)
    {
        Debug.Log("Starting rewarded ad");
        OnAdStarted?.Invoke(placement);
    }

    public static void TriggerOnAdCompleted(string placement) => OnAdCompleted?.Invoke(placement);

    public static void TriggerOnAdInterrupted(string placement) => OnAdInterrupted?.Invoke(placement);

    public static void TriggerOnAdLoaded(string placement) => OnAdLoaded?.Invoke(placement);

    /// <summary>Whether any provider has a video ready.</summary>
    public virtual bool IsAvailable() => providers.Any(p => IsAlive(p) && p.IsAvailable());

    public virtual bool IsAvailable(string placement) => providers.Any(p => IsAlive(p) && p.IsAvailable(placement));

    /// <summary>Plays the first ready video by priority; with none ready nothing happens.</summary>
    public virtual void PlayAd()
    {
        PrioritySort();
        providers.FirstOrDefault(p => IsAlive(p) && p.IsAvailable())?.PlayAd();
    }

    public virtual void PlayAd(string placement)
    {
        PrioritySort();
        providers.FirstOrDefault(p => IsAlive(p) && p.IsAvailable(placement))?.PlayAd(placement);
    }

    /// <summary>Highest priority first; providers of equal priority keep their order.</summary>
    public void PrioritySort() => providers = providers.OrderBy(p => p, Comparer<RewardsProvider>.Default).ToList();

    /// <summary>The index after <see cref="currentProvider"/>, back to 0 after the last.</summary>
    public int NextProvider() => providers.Count == 0 ? 0 : (currentProvider + 1) % providers.Count;

    /// <summary>Gives every provider the stored consent choice; the consent pop-up calls it after every answer.</summary>
    public void UpdatePersonalized()
    {
        _consentApplied = StoredConsent.Personalized;
        foreach (var provider in providers)
        {
            provider.Personalized = StoredConsent.Personalized;
        }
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

    private void Started(string placement)
    {
        IsPlaying = true;
        TriggerOnAdStarted(placement);
    }

    private void Interrupted(string placement)
    {
        IsPlaying = false;
        TriggerOnAdInterrupted(placement);
    }

    private IEnumerator StartUp()
    {
        _consentApplied = StoredConsent.Personalized;
        foreach (var provider in providers)
        {
            provider.Personalized = StoredConsent.Personalized;
            provider.RegisterCallbacks(Started, TriggerOnAdCompleted, Interrupted, TriggerOnAdLoaded);
            provider.SetAutoCache(autoCache);
        }

        yield return new WaitForSeconds(SortDelaySeconds);
        PrioritySort();
    }
}
