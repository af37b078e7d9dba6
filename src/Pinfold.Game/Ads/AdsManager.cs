using Pinfold.Engine;

namespace Ads;

/// <summary>The interstitial orchestration, as far as the match flow uses it: the match count and the request.</summary>
public class AdsManager : Linkers.Persistent<AdsManager>
{
    /// <summary>Matches counted by the match controller; an interstitial follows every second one.</summary>
    public int ConsecutiveGamesPlayed;

    /// <summary>Asks for an interstitial; true when one was shown.</summary>
    public virtual bool ShowAds()
    {
        Debug.Log("Showing Ads");
        return false;
    }
}
