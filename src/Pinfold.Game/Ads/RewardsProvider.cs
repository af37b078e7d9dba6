/*
 * Defines what the orchestration can ask of a rewarded-video provider: a subclass supplies
 * loading, showing and availability, while this base keeps the priority, the placement list and
 * the four report callbacks. The callbacks are null until RegisterCallbacks has run, so a subclass
 * has to allow for null when it reports. The two Find methods translate between the game's
 * placement name and the provider's id by searching the list.
 */
using System;
using System.Collections.Generic;
using Pinfold.Engine;

namespace Ads;

/// <summary>
/// One rewarded-video provider. Providers are tried highest <see cref="priority"/> first; each knows its
/// placements by the game's name and reports through the callbacks the orchestration registers.
/// </summary>
public abstract class RewardsProvider : MonoBehaviour, IComparable<RewardsProvider>
{
    /// <summary>
    /// With priorities 5 and 2, CompareTo called on the 5 evaluates 2.CompareTo(5), which is
    /// negative, so the 5 sorts first.
    /// </summary>
    public int priority;
    public List<PlacementMap> placements = new();

    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    public List<PlacementMap> Placements => placements;

    public abstract bool Personalized { get; set; }

    protected Action<string>? AdStarted { get; private set; }

    protected Action<string>? AdCompleted { get; private set; }

    protected Action<string>? AdInterrupted { get; private set; }

    protected Action<string>? AdLoaded { get; private set; }

    /// <summary>The game's name of the first placement, which labels this provider's reports.</summary>
    protected string FirstPlacement => placements.Count > 0 ? placements[0].localPlacement : "";

    /// <summary>Sorting puts the highest priority first.</summary>
    public virtual int CompareTo(RewardsProvider? other) => other is null ? -1 : other.priority.CompareTo(priority);

    /// <summary>
    /// Replaces all four callbacks on each call; earlier ones are dropped, not chained.
    /// </summary>
    public virtual void RegisterCallbacks(Action<string> started, Action<string> completed, Action<string> interrupted, Action<string> adLoaded)
    {
        AdStarted = started;
        AdCompleted = completed;
        AdInterrupted = interrupted;
        AdLoaded = adLoaded;
    }

    public abstract void PlayAd();

    public abstract void PlayAd(string placement);

    public abstract void Cache();

    public abstract void Cache(string placement);

    public abstract void SetAutoCache(bool auto);

    public abstract bool IsAvailable();

    public abstract bool IsAvailable(string placement);

    /// <summary>
    /// The first match in list order wins, compared case-sensitively; an unknown name throws
    /// instead of returning null.
    /// </summary>
    public string FindPlacementId(string localPlacement)
    {
        foreach (var p in placements)
        {
            if (p.localPlacement == localPlacement)
            {
                return p.placementId;
            }
        }

        throw new KeyNotFoundException("Placement Id not found " + localPlacement);
    }

    /// <summary>
    /// If several local names share one id, the name listed first is returned.
    /// </summary>
    public string FindPlacementLocal(string placementId)
    {
        foreach (var p in placements)
        {
            if (p.placementId == placementId)
            {
                return p.localPlacement;
            }
        }

        throw new KeyNotFoundException("Placement local not found " + placementId);
    }
}
