/*
 * Counts ShowAds calls in Shown and returns true every time.
 */
using Ads;

namespace Pinfold.Game.Tests.Match;

internal sealed class RecordingAds : AdsManager
{
    public int Shown { get; private set; }

    public override bool ShowAds()
    {
        Shown++;
        return true;
    }
}
