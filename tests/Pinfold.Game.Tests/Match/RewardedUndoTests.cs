/*
 * Follows the offer of an undo in return for a video, from ShowRewardAd through the static
 * Rewards.TriggerOnAdCompleted to a delayed Undo on the board view. The ad provider, video cache
 * and view are small counting components added to the scene, and they must exist before
 * ShowRewardAd is called.
 */
using Ads;
using Pinfold.Engine;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Match;

public sealed class RewardedUndoTests
{
    /// <summary>A provider whose video ends before PlayAd returns, as a local stand-in may.</summary>
    private sealed class InstantRewards : Rewards
    {
        public override bool IsAvailable() => true;

        /// <summary>
        /// The completion is raised inside PlayAd, so the game has to be listening before it calls
        /// PlayAd.
        /// </summary>
        public override void PlayAd() => TriggerOnAdCompleted("undo");
    }

    private sealed class CountingVideo : VideoAdRewards
    {
        public int Cached { get; private set; }

        public override void Cache() => Cached++;
    }

    private sealed class CountingBoardView : DotsVizualiser
    {
        public int Undos { get; private set; }

        public override void Undo() => Undos++;
    }

    private static Gameplay StartWithPanel(out GameObject panel)
    {
        var g = Gameplay.Start(Gameplay.SinglePlayer(5));
        panel = new GameObject("watch video");
        g.Gm.WatchRewardedVideoPanel = panel;
        return g;
    }

    [Fact]
    public void Without_a_video_the_offer_just_closes()
    {
        // No Rewards component is added, so there is no video to play.
        using var g = StartWithPanel(out var panel);

        g.Gm.ShowRewardAd();

        Assert.False(panel.activeSelf);
        Assert.False(g.Gm.UndoAllowedForVideo);
    }

    [Fact]
    public void A_watched_video_unlocks_undo_and_undoes_once_after_a_short_delay()
    {
        using var g = StartWithPanel(out var panel);
        var rewards = new GameObject("rewards").AddComponent<ReadyRewards>();
        var video = new GameObject("video").AddComponent<CountingVideo>();
        var view = new GameObject("board view").AddComponent<CountingBoardView>();

        g.Gm.ShowRewardAd();
        Assert.Equal((1, 1), (rewards.Played, video.Cached));
        // The test ends the video itself, since ReadyRewards only counts the play.
        Rewards.TriggerOnAdCompleted("undo");
        Assert.True(g.Gm.UndoAllowedForVideo);
        Assert.False(panel.activeSelf);
        // Six frames without an undo and one on the seventh pin the delay from both sides.
        g.Backend.Step(6);
        Assert.Equal(0, view.Undos);
        g.Backend.Step(1);
        Assert.Equal(1, view.Undos);
        // A second completion must find no listener, or the board would lose another move.
        Rewards.TriggerOnAdCompleted("undo");
        g.Backend.StepSeconds(1f);

        Assert.Equal(1, view.Undos);
    }

    [Fact]
    public void Tapping_watch_twice_before_the_video_ends_still_undoes_once()
    {
        using var g = StartWithPanel(out _);
        new GameObject("rewards").AddComponent<ReadyRewards>();
        var view = new GameObject("board view").AddComponent<CountingBoardView>();

        // If each tap left its own listener, the single completion below would undo twice.
        g.Gm.ShowRewardAd();
        g.Gm.ShowRewardAd();
        Rewards.TriggerOnAdCompleted("undo");
        g.Backend.StepSeconds(1f);

        Assert.Equal(1, view.Undos);
    }

    [Fact]
    public void A_video_that_ends_inside_PlayAd_still_unlocks_undo_and_leaves_no_listener()
    {
        using var g = StartWithPanel(out var panel);
        new GameObject("rewards").AddComponent<InstantRewards>();
        var view = new GameObject("board view").AddComponent<CountingBoardView>();

        g.Gm.ShowRewardAd();
        g.Backend.StepSeconds(1f);
        Assert.True(g.Gm.UndoAllowedForVideo);
        Assert.False(panel.activeSelf);
        Assert.Equal(1, view.Undos);

        // Subscribing before an instant completion could leave the listener attached; this later
        // completion would then cause a second undo.
        Rewards.TriggerOnAdCompleted("undo");
        g.Backend.StepSeconds(1f);
        Assert.Equal(1, view.Undos);
    }
}
