namespace Pinfold.Game.Tests.Data;

/// <summary>A service on the ads glue's base.</summary>
public sealed class TestAdsService : Ads.Linkers.Persistent<TestAdsService>
{
}
