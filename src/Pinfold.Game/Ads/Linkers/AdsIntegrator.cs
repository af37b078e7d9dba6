using System;

namespace Ads.Linkers;

/// <summary>
/// The hook a mediation layer would plug into. The house ads need none of it, so both requests do nothing;
/// the game goes through <see cref="AdsManager"/> and <see cref="Rewards"/>.
/// </summary>
public class AdsIntegrator : Persistent<AdsIntegrator>
{
    public bool AdsDisabled;

    public virtual void ShowAds(Action<string, int> evt)
    {
    }

    public virtual void ShowRewarded(Action<string> rewardCallback, Action<string> failedCallback)
    {
    }
}
