/*
 * Follows rewarded videos from loading to reward: the events raised, the requests sent with their
 * consent flag, placement lookup, and the undo that a video pays for. The constructor subscribes
 * to the static Rewards events and each test reads what arrived from _events. Most tests start a
 * ServiceRun and call Settle so that a video is loaded, then move the clock with StepSeconds and
 * close the overlay by hand. Ad requests are read from the log in HouseAdsSdk, which ServiceRun
 * resets at start and end.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Ads;
using Ads.House;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.UI.Overlays;
using Xunit;
using Object = Pinfold.Engine.Object;

namespace Pinfold.Game.Tests.Services;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Replaces the board's undo with a counter, so a test can tell exactly when the undo is
    /// carried out.
    /// </summary>
    private sealed class CountingBoardView : Pinfold.UI.DotsVizualiser
    {
        public int Undos { get; private set; }

        public override void Undo() => Undos++;
    }

    public RewardedVideoTests()
    {
        Rewards.OnAdCompleted += Completed;
        Rewards.OnAdInterrupted += Interrupted;
    }

    /// <summary>
    /// The events are static and outlive the test object, so without this a finished test would go
    /// on receiving them.
    /// </summary>
    public void Dispose()
    {
        Rewards.OnAdCompleted -= Completed;
        Rewards.OnAdInterrupted -= Interrupted;
    }

    private void Completed(string placement) => _events.Add("completed:" + placement);

    private void Interrupted(string placement) => _events.Add("interrupted:" + placement);

    /// <summary>
    /// Only for use while a video is on screen; otherwise the result is null despite the return
    /// type.
    /// </summary>
    private static RewardedVideoOverlay Video() => Object.FindObjectOfType<RewardedVideoOverlay>()!;

    /// <summary>
    /// Interstitials are logged in the same list, so requests are filtered by kind.
    /// </summary>
    private static int RewardedRequests() => HouseAdsSdk.Requests.Count(r => r.Kind == HouseRewardedVideo.Kind);

    [Fact]
    public void A_video_watched_to_the_end_gives_completed_then_interrupted_and_loads_the_next_twice()
    {
        using var run = ServiceRun.Start();
        run.Settle();
        // Taken after start-up, so the first load is not counted among the two that follow the
        // video.
        var before = RewardedRequests();

        Assert.True(Rewards.Instance!.IsAvailable());
        Rewards.Instance.PlayAd();
        // Nothing is raised at 4.8 seconds; at 5.1 the completed event has come, while the video
        // is still open.
        run.Backend.StepSeconds(4.8f);
        Assert.Empty(_events);
        run.Backend.StepSeconds(0.3f);
        Assert.Equal(new[] { "completed:" }, _events);
        Video().Close();

        // Closing raises interrupted even after a full view, so that event alone does not mean the
        // reward was lost. Completed carries an empty placement here, and only interrupted names
        // "undo".
        Assert.Equal(new[] { "completed:", "interrupted:undo" }, _events);
        Assert.Equal(before + 2, RewardedRequests());
        Assert.True(Rewards.Instance.IsAvailable());
    }

    [Fact]
    public void Closing_a_video_early_gives_no_reward()
    {
        using var run = ServiceRun.Start();
        run.Settle();

        Rewards.Instance!.PlayAd();
        run.Backend.StepSeconds(3f);
        Video().Close();
        // Runs well past the moment the video would have ended, to show that closing it also stops
        // a late completed event.
        run.Backend.StepSeconds(5f);

        Assert.Equal(new[] { "interrupted:undo" }, _events);
    }

    [Fact]
    public void With_no_video_ready_nothing_plays_and_nothing_is_raised()
    {
        // No application id: the SDK stays off and no video ever loads.
        using var run = ServiceRun.Start(build: false);
        var go = new GameObject("rewards");
        var video = go.AddComponent<VideoAdRewards>();
        video.androidId = "unit";
        video.placements = [new PlacementMap("undo", "unit")];
        go.AddComponent<Rewards>().providers = [video];
        run.Settle();

        Assert.False(Rewards.Instance!.IsAvailable());
        Rewards.Instance.PlayAd();
        // Longer than a whole video, so a late start or event would be noticed.
        run.Backend.StepSeconds(6f);

        Assert.Null(Object.FindObjectOfType<RewardedVideoOverlay>());
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(1, "0")]
    [InlineData(0, "1")]
    public void After_a_consent_answer_the_next_rewarded_request_carries_its_npa(int consent, string npa)
    {
        // Starts from the opposite answer, so the final value can only come from the change. For
        // consent 1 the stored answer is 0 and the first request carries "1"; after the change the
        // next carries "0".
        using var run = ServiceRun.Start(() => PlayerPrefs.SetInt(StoredConsent.ConsentKey, 1 - consent));
        run.Settle();
        Assert.Equal(StoredConsent.NpaFor(consent == 0), HouseAdsSdk.Requests.Last(r => r.Kind == HouseRewardedVideo.Kind).Request.Extras["npa"]);

        PlayerPrefs.SetInt(StoredConsent.ConsentKey, consent);
        Rewards.Instance!.UpdatePersonalized();
        // A changed answer is seen only on a new request, so one is forced here and read as the
        // last in the log.
        VideoAdRewards.Instance!.Cache();

        Assert.Equal(npa, HouseAdsSdk.Requests[^1].Request.Extras["npa"]);
    }

    [Fact]
    public void Consent_withdrawn_during_the_run_replaces_both_loaded_ads_with_non_personalised_ones()
    {
        using var run = ServiceRun.Start(() => PlayerPrefs.SetInt(StoredConsent.ConsentKey, 1));
        run.Settle();
        Assert.All(HouseAdsSdk.Requests, r => Assert.Equal("0", r.Request.Extras["npa"]));
        var before = HouseAdsSdk.Requests.Count;

        // Stored by whoever asks the question; no call reaches the ads.
        PlayerPrefs.SetInt(StoredConsent.ConsentKey, 0);
        // A single frame must be enough for the change in PlayerPrefs to be noticed.
        run.Backend.Step();

        var after = HouseAdsSdk.Requests.Skip(before).ToList();
        // Sorted by kind, because the order in which the two ads are requested again does not
        // matter.
        Assert.Equal(new[] { HouseInterstitial.Kind, HouseRewardedVideo.Kind }, after.Select(r => r.Kind).Order());
        Assert.All(after, r => Assert.Equal("1", r.Request.Extras["npa"]));
        // The replacement must be ready to show, not merely requested.
        Assert.True(AdsManager.Instance!.ShowAds());
    }

    [Fact]
    public void Without_an_answer_every_request_is_non_personalised()
    {
        using var run = ServiceRun.Start();
        run.Settle();

        Assert.NotEmpty(HouseAdsSdk.Requests);
        Assert.All(HouseAdsSdk.Requests, r => Assert.Equal("1", r.Request.Extras["npa"]));
    }

    [Fact]
    public void NextProvider_wraps_after_the_last()
    {
        using var run = ServiceRun.Start(build: false);
        var go = new GameObject("rewards");
        var rewards = go.AddComponent<Rewards>();
        rewards.providers = [go.AddComponent<VideoAdRewards>(), go.AddComponent<VideoAdRewards>(), go.AddComponent<VideoAdRewards>()];
        // Index 2 is the last of three providers, so the next is 0.
        rewards.currentProvider = 2;

        Assert.Equal(0, rewards.NextProvider());
    }

    [Fact]
    public void An_unknown_placement_is_an_error_naming_it()
    {
        using var run = ServiceRun.Start();
        var video = VideoAdRewards.Instance!;

        // Lookup works both ways between the game's placement name and the provider's id, using
        // the pairs in the run's settings.
        Assert.Equal("test-rewarded-hint", video.FindPlacementId("hint"));
        Assert.Equal("hint", video.FindPlacementLocal("test-rewarded-hint"));
        Assert.Equal("Placement Id not found nope", Assert.Throws<KeyNotFoundException>(() => video.FindPlacementId("nope")).Message);
    }

    [Fact]
    public void The_sixth_undo_needs_a_video_the_undo_follows_the_closed_video_and_then_undo_is_free_until_the_match_ends()
    {
        using var run = ServiceRun.Start(Gameplay.SinglePlayer(5));
        var gm = run.LoadGameplay();
        // The offer's watch button calls ShowRewardAd, which ties the panel to this match
        // controller.
        var panel = UndoVideoOffer.Build(null, gm.ShowRewardAd);
        gm.WatchRewardedVideoPanel = panel;
        run.Settle();

        // One below the limit is still free; at the limit the next undo needs a video.
        gm.UndosCount = GameManager.FreeUndos - 1;
        Assert.False(gm.UndoNeedsVideo());
        gm.UndosCount = GameManager.FreeUndos;
        Assert.True(gm.UndoNeedsVideo());

        var view = new GameObject("board view").AddComponent<CountingBoardView>();
        UndoVideoOffer.Open(panel);
        run.Backend.StepSeconds(0.4f);

        // The offer's watch button, tapped where it shows.
        run.Backend.Tap(new System.Numerics.Vector2(0, -270));
        Assert.NotNull(Object.FindObjectOfType<RewardedVideoOverlay>());
        run.Backend.StepSeconds(5.1f);
        Assert.True(gm.UndoAllowedForVideo);
        // The reward is granted, but the undo must wait for as long as the video stays open.
        run.Backend.StepSeconds(2f);
        Assert.Equal(0, view.Undos);
        Video().Close();
        run.Backend.StepSeconds(0.8f);
        Assert.Equal(1, view.Undos);
        // Far above the free count, to show that one video lifts the limit for the rest of the
        // match.
        gm.UndosCount = 40;

        Assert.True(gm.UndoAllowedForVideo);
        Assert.False(panel.activeSelf);
        Assert.False(gm.UndoNeedsVideo());

        // The next match starts with the five free undos again.
        gm = run.LoadGameplay();
        gm.UndosCount = GameManager.FreeUndos;
        Assert.True(gm.UndoNeedsVideo());
    }
}
