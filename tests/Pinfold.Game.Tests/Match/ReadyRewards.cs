using Ads;

namespace Pinfold.Game.Tests.Match;

/// <summary>Rewarded videos that are always ready and only counted when played; a test reports how they end.</summary>
internal sealed class ReadyRewards : Rewards
{
    public int Played { get; private set; }

    public override bool IsAvailable() => true;

    public override void PlayAd() => Played++;
}
