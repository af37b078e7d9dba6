using System;
using Pinfold.Engine;

namespace Ads;

/// <summary>One interstitial provider. Providers are tried highest <see cref="priority"/> first.</summary>
public abstract class IAdService : MonoBehaviour, IComparable<IAdService>
{
    public int priority;

    public event Action? onAdClosed;

    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    public abstract bool Personalized { get; set; }

    /// <summary>Sorting puts the highest priority first.</summary>
    public int CompareTo(IAdService? other) => other is null ? -1 : other.priority.CompareTo(priority);

    /// <summary>Gets the provider ready: requests its first ad.</summary>
    public abstract void Initialize();

    /// <summary>As <see cref="Initialize()"/>; the arguments are for providers that need them.</summary>
    public abstract void Initialize(string[] args);

    /// <summary>Shows a ready ad; true when one was shown.</summary>
    public abstract bool ShowAds();

    /// <summary>Loads an ad unless one is ready.</summary>
    public abstract void Cache();

    public void TriggerOnAdClosed() => onAdClosed?.Invoke();
}
