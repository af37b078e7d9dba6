using System;

namespace Ads;

/// <summary>The rewarded-video orchestration, as far as the undo offer uses it.</summary>
public class Rewards : Linkers.Persistent<Rewards>
{
    /// <summary>Raised with the placement when a video has been watched to the end.</summary>
    public static event Action<string>? OnAdCompleted;

    /// <summary>Whether any provider has a video ready.</summary>
    public virtual bool IsAvailable() => false;

    /// <summary>Plays the first ready video, if any.</summary>
    public virtual void PlayAd()
    {
    }

    public static void TriggerOnAdCompleted(string placement) => OnAdCompleted?.Invoke(placement);
}
