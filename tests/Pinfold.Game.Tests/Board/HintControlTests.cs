/*
 * Checks the hint control: which line it shows, when it may be used, how hints are counted and
 * paid for with videos, and that it does not disturb the match. Most tests start a BoardScreen,
 * tap the control through the input system and read View.Hint, View.HintEnds and HintsLeft. The
 * engine's Random is shared by the whole match, so several tests compare its state or the
 * resulting history to show that a hint draws nothing from it. The tutorial test builds its own
 * screen, because BoardScreen builds a match.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Ads;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;
using Pinfold.Game.Tests.Support;
using Pinfold.UI;
using Xunit;
using Object = Pinfold.Engine.Object;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Game.Tests.Board;

public sealed class HintControlTests
{
    /// <summary>
    /// Finds the control afresh on each call and throws when there is none, so a missing control
    /// fails with a clear message.
    /// </summary>
    private static UIHint Control() => Object.FindObjectOfType<UIHint>() ?? throw new InvalidOperationException("no hint control");

    private static void TapHint(BoardScreen s) => TapAt(s, Control().transform.position);

    private static void TapAt(BoardScreen s, Vector3 p) => s.Backend.Tap(new Vector2(p.X, p.Y));

    /// <summary>Where the first dash starts and the last one ends, on the canvas.</summary>
    private static (Vector2 Start, Vector2 End) DashEnds(BoardScreen s)
    {
        var dashes = s.View.Hint!.Dashes;
        // Dash points are local to the dash, so they go through its world matrix before they can
        // be compared with dot positions, which follow the board's zoom.
        Vector2 Canvas(LineRenderer dash, int i) =>
            Vector2.Transform(new Vector2(dash.GetPosition(i).X, dash.GetPosition(i).Y), dash.transform.localToWorldMatrix);
        return (Canvas(dashes[0], 0), Canvas(dashes[^1], 1));
    }

    private static Vector2 OnCanvas(BoardScreen s, Dot d) => new(s.View.GetDotUIPos(d.x, d.y).X, s.View.GetDotUIPos(d.x, d.y).Y);

    /// <summary>
    /// Allows a distance of 0.05 canvas units, since the two points are reached through different
    /// transforms and need not match to the last bit.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, was {actual}");

    /// <summary>Draws the hinted line with two taps on its dots.</summary>
    private static void FollowHint(BoardScreen s)
    {
        // Needs a hint on the board: HintEnds is null without one, and Value then throws.
        var (from, to) = s.View.HintEnds!.Value;
        s.TapDot(from.x, from.y);
        s.TapDot(to.x, to.y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 25f)]
    [InlineData(12f, 0f)]
    [InlineData(12f, 70f)]
    public void The_hint_shows_the_look_ahead_line_and_stays_on_its_dots_at_every_zoom(float zoomBefore, float zoomAfter)
    {
        using var s = BoardScreen.Start(size: 6);
        s.Line(PlayerType.PlayerA, 0, 0, 1, 1);
        s.Settle();
        var centre = s.View.GetDotUIPos(2, 3);
        s.Backend.PointerMove(new Vector2(centre.X + 20, centre.Y + 20));
        s.Backend.Scroll(zoomBefore);
        s.Backend.Step();
        s.Backend.PointerUp();
        s.Backend.Step();
        // Taken just before the tap, so that the check after it proves the hint left the shared
        // random state as it was.
        var draws = Random.state;

        TapHint(s);

        Assert.Equal(draws, Random.state);
        // A separate thinker for the same player works out the expected line. It has its own
        // ActionsManager, apart from the match's history, and the random state is put back after
        // Init so that it thinks from the same state as the hint.
        var thinker = new AIStrategic { PlayerType = s.Gm.playerA.PlayerType };
        thinker.Init(s.Dots, new ActionsManager(), null);
        Random.state = draws;
        var expected = thinker.Think().OfType<MakeLine>().Single();
        var (from, to) = s.View.HintEnds!.Value;
        Assert.Equal((expected.A!, expected.B!), (from, to));
        Assert.Equal(UIHint.HintsPerMatch - 1, Control().HintsLeft);
        AssertNear(OnCanvas(s, from), DashEnds(s).Start);
        AssertNear(OnCanvas(s, to), DashEnds(s).End);

        s.Backend.PointerMove(new Vector2(centre.X - 30, centre.Y));
        s.Backend.Scroll(zoomAfter);
        s.Backend.Step();
        s.Backend.PointerUp();
        s.Backend.Step();
        // Guards against a scroll that did nothing, which would make the checks below pass for no
        // reason. For 0 and 25 the scale must reach 1 + 25 * 0.09 = 3.25; for 12 and 70 it must
        // reach 8.38.
        Assert.True(s.View.boardContainer!.localScale.X >= 1f + ((zoomBefore + zoomAfter) * 0.09f), "the board should have zoomed");
        AssertNear(OnCanvas(s, from), DashEnds(s).Start);
        AssertNear(OnCanvas(s, to), DashEnds(s).End);
    }

    [Fact]
    public void The_hint_goes_when_the_player_draws_and_the_control_rests_while_a_stroke_runs_and_on_the_opponents_turn()
    {
        using var s = BoardScreen.Start();
        var control = Control();
        TapHint(s);
        Assert.NotNull(s.View.Hint);
        // A second tap while the hint is showing must not use up another one.
        TapHint(s);
        Assert.Equal(UIHint.HintsPerMatch - 1, control.HintsLeft);

        // The hint goes and IsUsable turns false as soon as the line is made; the button's own
        // flag is read one frame later. After the stroke the control still rests, because a first
        // line closes no triangle and the turn has passed.
        FollowHint(s);
        Assert.Null(s.View.Hint);
        Assert.False(control.IsUsable);
        s.Backend.Step();
        Assert.False(control.btn!.interactable);
        s.Settle();
        Assert.False(s.Gm.playerA.IsActive);

        TapHint(s);
        Assert.Null(s.View.Hint);
        Assert.Equal(UIHint.HintsPerMatch - 1, control.HintsLeft);
    }

    [Fact]
    public void The_hint_goes_when_the_player_takes_a_line_back()
    {
        using var s = BoardScreen.Start();
        // Gives the undo a line to take back. Run through the history, it leaves the turn with the
        // local player, so the hint can still be asked for.
        s.Line(PlayerType.PlayerA, 0, 0, 1, 0);
        s.Settle();
        TapHint(s);
        Assert.NotNull(s.View.Hint);

        s.View.Undo();

        Assert.Null(s.View.Hint);
        Assert.True(Control().IsUsable);
    }

    [Fact]
    public void Selecting_a_dot_and_letting_it_go_keep_the_hint()
    {
        using var s = BoardScreen.Start();
        TapHint(s);

        // Selects (0,2) and lets it go again. No line changes, so the hint still fits the board.
        s.TapDot(0, 2);
        s.TapDot(0, 2);
        s.Backend.Step();

        Assert.NotNull(s.View.Hint);
        Assert.Null(s.View.SelectedDot);
    }

    [Fact]
    public void The_fourth_hint_asks_for_a_video_and_only_one_watched_to_the_end_gives_more()
    {
        using var s = BoardScreen.Start(size: 6, slowOpponent: false);
        var control = Control();
        // Uses up the free hints. Each pass waits for the opponent's reply and the strokes to
        // finish, because the control ignores taps until then.
        for (int i = 0; i < UIHint.HintsPerMatch; i++)
        {
            Assert.True(s.Backend.StepUntil(() => control.IsUsable, 5_000));
            TapHint(s);
            FollowHint(s);
        }

        Assert.True(s.Backend.StepUntil(() => control.IsUsable, 5_000));
        // With no hints left, the tap opens the video panel. It must neither show a line nor draw
        // from Random.
        var draws = Random.state;
        TapHint(s);
        Assert.Null(s.View.Hint);
        Assert.Equal(0, control.HintsLeft);
        Assert.Equal(draws, Random.state);
        Assert.True(control.videoPanel!.gameObject.activeSelf);

        var rewards = new GameObject("rewards").AddComponent<ReadyRewards>();
        control.WatchVideo();
        // The interruption ends this request, so the completion that follows pays nothing,
        // although one video was played.
        Rewards.TriggerOnAdInterrupted("");
        Rewards.TriggerOnAdCompleted("");
        s.Backend.StepSeconds(1f);
        Assert.Equal((0, 1), (control.HintsLeft, rewards.Played));
        Assert.Null(s.View.Hint);

        control.WatchVideo();
        // A completed video closes the panel and adds the hints at once. Within the next second
        // the hint first asked for is shown and paid from them, hence one fewer. A further
        // completion without a new request adds nothing.
        Rewards.TriggerOnAdCompleted("");
        Assert.False(control.videoPanel.gameObject.activeSelf);
        Assert.Equal(UIHint.HintsPerVideo, control.HintsLeft);
        s.Backend.StepSeconds(1f);
        Assert.NotNull(s.View.Hint);
        Assert.Equal(UIHint.HintsPerVideo - 1, control.HintsLeft);
        Rewards.TriggerOnAdCompleted("");
        Assert.Equal(UIHint.HintsPerVideo - 1, control.HintsLeft);
    }

    [Fact]
    public void A_video_watched_for_hints_does_not_pay_an_undo_left_waiting_by_a_video_closed_early()
    {
        using var s = BoardScreen.Start();
        new GameObject("rewards").AddComponent<ReadyRewards>();
        // The undo request ends in an interruption, so the later completion may pay only the hint
        // request. No free hint has been used, which shows that the reward is added to what is
        // left.
        s.Gm.ShowRewardAd();
        Rewards.TriggerOnAdInterrupted("");

        Control().WatchVideo();
        Rewards.TriggerOnAdCompleted("");

        Assert.False(s.Gm.UndoAllowedForVideo);
        Assert.Equal(UIHint.HintsPerMatch + UIHint.HintsPerVideo, Control().HintsLeft);
    }

    /// <summary>A whole seeded match against the computer, the player's lines picked by their own seeded source;
    /// with hints, the first three turns ask for one. Without, the same taps land on an empty spot.</summary>
    private static string PlaySeeded(int seed, bool withHints)
    {
        // Set before the screen starts so that the match begins from this seed. The setting is
        // static, so the finally block restores the default even when an assertion fails.
        Random.seedAfterReset = seed;
        try
        {
            using var s = BoardScreen.Start(size: 5, slowOpponent: false);
            bool over = false;
            s.Gm.evtPlayerWins += (_, _, _) => over = true;
            var control = Control();
            // The player's picks have their own source, so they take nothing from the engine's
            // Random and are the same in both runs.
            var picks = new System.Random(seed);
            // Ends when the match is over or when the wait runs out. In the second case over is
            // still false and the assertion below the loop fails.
            while (s.Backend.StepUntil(() => over || control.IsUsable, 20_000) && !over)
            {
                if (withHints && control.HintsLeft > 0)
                {
                    TapHint(s);
                    Assert.NotNull(s.View.Hint);
                }
                else
                {
                    TapAt(s, new Vector3(0f, -900f, 0f));
                }

                // The line comes from picks even when a hint is showing, so both runs are given
                // the same choices.
                var (from, to) = RandomGame.PickLine(s.Dots, picks)!.Value;
                s.TapDot(from.x, from.y);
                s.TapDot(to.x, to.y);
            }

            Assert.True(over, "the match did not end");
            return Convert.ToHexString(s.Gm.ActionManager.stack.Reverse().SelectMany(a => a.Serialize()).ToArray());
        }
        finally
        {
            Random.seedAfterReset = Random.DefaultSeed;
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(29)]
    public void A_seeded_match_replays_byte_for_byte_whether_or_not_hints_were_shown(int seed)
    {
        // One changed byte in any command on the stack makes the strings differ, so a hint that
        // altered a single computer move would be caught.
        Assert.Equal(PlaySeeded(seed, withHints: false), PlaySeeded(seed, withHints: true));
    }

    [Fact]
    public void The_tutorial_has_no_hint_control()
    {
        var backend = HeadlessBackend.Start(0.05f);
        try
        {
            Gameplay.SinglePlayer(5)();
            var players = GameplayScreen.CreatePlayers(new Pinfold.Data.FloatType(0.1f));
            Screens.Register(TutorialScreen.Name, TutorialScreen.BuildIndex, () => GameplayView.Build(players, new Pinfold.Utils.SaveData(), tutorial: true));
            Screens.LoadScene(TutorialScreen.BuildIndex);
            backend.Step(2);

            // Inactive objects are searched too, so a control that was built but hidden would also
            // fail.
            Assert.Empty(Object.FindObjectsOfType<UIHint>(includeInactive: true));
        }
        finally
        {
            // Does by hand what BoardScreen.Dispose does: destroys the objects, runs a frame, then
            // resets the engine for the next test.
            foreach (var t in Object.FindObjectsOfType<Transform>(includeInactive: true))
            {
                Object.Destroy(t.gameObject);
            }

            backend.Step();
            Pinfold.Engine.Engine.Reset();
        }
    }
}
