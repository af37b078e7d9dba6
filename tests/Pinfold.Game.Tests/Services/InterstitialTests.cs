/*
 * Checks when an interstitial ad is shown, which provider supplies it and how its card behaves.
 * Some tests build the real ad objects with ServiceRun.Start and call Settle so that the first ad
 * is loaded; others pass build: false and connect an AdsManager to FakeProvider objects by hand.
 * Ads are requested through ShowAds, UpdateAds or a finished match. The outcome is read from the
 * card in the scene, the providers' own records or PlayerPrefs.
 */
using System.Collections.Generic;
using System.Linq;
using Ads;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.UI.Overlays;
using Xunit;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Services;

public sealed class InterstitialTests
{
    /// <summary>
    /// Writes its object name to Asked on each request and answers with Ready. Several providers
    /// can share one list, which then holds the order across them. Asked must be set before the
    /// first request, as ShowAds uses it without a null check.
    /// </summary>
    private sealed class FakeProvider : IAdService
    {
        public bool Ready { get; set; }

        public List<string>? Asked { get; set; }

        public override bool Personalized { get; set; }

        public override void Initialize()
        {
        }

        public override void Initialize(string[] args)
        {
        }

        public override bool ShowAds()
        {
            Asked!.Add(name);
            return Ready;
        }

        public int Cached { get; private set; }

        public override void Cache() => Cached++;
    }

    /// <summary>
    /// Gives null when no card is in the scene. A card that is found may already be closed, so
    /// callers that care check IsClosed too.
    /// </summary>
    private static InterstitialOverlay? Card() => Object.FindObjectOfType<InterstitialOverlay>();

    [Fact]
    public void No_Ads_stored_stops_every_interstitial()
    {
        // The flag is stored before the services are built, as if left by an earlier run.
        using var run = ServiceRun.Start(() => PlayerPrefs.SetInt(AdsManager.DisabledAdsPrefString, 1));
        run.Settle();

        Assert.False(AdsManager.Instance!.ShowAds());
        run.Backend.Step();
        Assert.Null(Card());
        Assert.Contains("Ads disabled", Debug.Recent);
    }

    [Fact]
    public void DisableAds_stores_the_flag_and_stops_interstitials_at_once()
    {
        using var run = ServiceRun.Start();
        run.Settle();

        // No frame runs between this call and the checks, so the flag has to act immediately.
        AdsManager.DisableAds();

        Assert.Equal(1, PlayerPrefs.GetInt(AdsManager.DisabledAdsPrefString));
        Assert.False(AdsManager.Instance!.ShowAds());
    }

    [Theory]
    [InlineData(true, true, "high")]
    [InlineData(false, true, "high,low")]
    [InlineData(false, false, "high,low")]
    public void Providers_are_asked_highest_priority_first_until_one_shows(bool highReady, bool lowReady, string asked)
    {
        using var run = ServiceRun.Start(build: false);
        var order = new List<string>();
        var go = new GameObject("ads");
        var low = new GameObject("low").AddComponent<FakeProvider>();
        low.priority = 1;
        low.Ready = lowReady;
        low.Asked = order;
        var high = new GameObject("high").AddComponent<FakeProvider>();
        high.priority = 5;
        high.Ready = highReady;
        high.Asked = order;
        var manager = go.AddComponent<AdsManager>();
        // The low provider is listed first, so "high" can lead the result only if priority, not
        // list order, decides.
        manager.services = [low, high];

        var shown = manager.ShowAds();

        Assert.Equal(asked, string.Join(",", order));
        Assert.Equal(highReady || lowReady, shown);
    }

    [Fact]
    public void The_card_closes_only_after_two_seconds_and_then_a_new_ad_is_loaded()
    {
        using var run = ServiceRun.Start();
        run.Settle();
        var provider = (InterstitialAds)AdsManager.Instance!.services[0];

        Assert.True(AdsManager.Instance.ShowAds());
        var card = Card()!;
        // Showing the ad uses it up; the next is available only after the card has closed.
        Assert.False(provider.IsAvailable());
        // At 1.8 seconds Close must be ignored; the further 0.3 brings the total to 2.1, past the
        // two-second limit.
        run.Backend.StepSeconds(1.8f);
        card.Close();
        Assert.False(card.IsClosed);
        run.Backend.StepSeconds(0.3f);
        card.Close();

        Assert.True(card.IsClosed);
        Assert.True(provider.IsAvailable());
    }

    [Fact]
    public void The_first_match_of_a_run_shows_no_interstitial_and_the_second_and_fourth_do()
    {
        using var run = ServiceRun.Start(Gameplay.SinglePlayer(5));
        var shownAfter = new List<bool>();
        for (var match = 1; match <= 4; match++)
        {
            var gm = run.LoadGameplay();
            gm.Dots.playerFillB = 0.6f;
            gm.VerifyWinner();
            // Leaves time after the match ends for a card to appear.
            run.Backend.StepSeconds(1.7f);
            shownAfter.Add(Card() is { IsClosed: false });
            if (Card() is { } card)
            {
                // The card refuses to close in its first two seconds, and left open it would still
                // be there in the next match.
                run.Backend.StepSeconds(2f);
                card.Close();
                run.Backend.StepSeconds(0.5f);
            }
        }

        Assert.Equal(new[] { false, true, false, true }, shownAfter);
    }

    [Fact]
    public void The_level_cadence_loads_one_level_ahead_and_counts_only_ads_really_shown()
    {
        using var run = ServiceRun.Start(build: false);
        var provider = new GameObject("provider").AddComponent<FakeProvider>();
        provider.Asked = new List<string>();
        var manager = new GameObject("ads").AddComponent<AdsManager>();
        manager.services = [provider];
        manager.ShowRate = 2;
        var cachedAt = new List<int>();
        var askedAt = new List<int>();
        for (var level = 1; level <= 6; level++)
        {
            // At level 4 the provider is asked but shows nothing, which separates ads requested
            // from ads shown.
            provider.Ready = level != 4;
            // Counts taken before the update show whether this level caused a load or a request.
            var (cached, asked) = (provider.Cached, provider.Asked.Count);
            manager.UpdateAds();
            if (provider.Cached > cached)
            {
                cachedAt.Add(level);
            }

            if (provider.Asked.Count > asked)
            {
                askedAt.Add(level);
            }
        }

        // With a rate of 2, odd levels load and even levels ask. The failed request at level 4
        // leaves the stored count at 2, not 3, and does not shift the cadence.
        Assert.Equal(new[] { 1, 3, 5 }, cachedAt);
        Assert.Equal(new[] { 2, 4, 6 }, askedAt);
        Assert.Equal(2, PlayerPrefs.GetInt(AdsManager.AdsShownStatsKey));
    }

    [Fact]
    public void The_card_takes_every_tap_so_nothing_under_it_is_pressed()
    {
        using var run = ServiceRun.Start();
        var under = Pinfold.UI.Overlays.OverlayKit.Button(new GameObject("screen").transform, "Under", "Under",
            new System.Numerics.Vector2(0, 900), new System.Numerics.Vector2(600, 120), Color.white, Color.black);
        var presses = 0;
        under.onClick.AddListener(() => presses++);
        run.Settle();
        // The first tap proves that the button can be reached at this point, so a missing second
        // press can only be the card's doing.
        run.Backend.Tap(new System.Numerics.Vector2(0, 900));
        Assert.Equal(1, presses);

        AdsManager.Instance!.ShowAds();
        run.Backend.StepSeconds(0.5f);
        run.Backend.Tap(new System.Numerics.Vector2(0, 900));

        Assert.Equal(1, presses);
    }
}
