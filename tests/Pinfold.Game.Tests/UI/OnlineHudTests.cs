/*
 * Tests the connecting panel, the move timer and the turn banners of an online match against a
 * scripted relay. Each test builds one of them through Build, plays relay events such as reaching
 * the master or an opponent entering, and steps the backend so that the display can follow. Two
 * clocks are in play: stepped frame time moves panels and fades, while the timer tests move the
 * relay's ServerTime by hand.
 */
using System.Numerics;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Game.Tests.Match;
using Pinfold.Game.Tests.Online;
using Pinfold.UI;
using Xunit;
using static Localization.LanguageManager;

namespace Pinfold.Game.Tests.UI;

public sealed class OnlineHudTests
{
    private static T Build<T>(System.Func<Transform, T> build) => Screens.Build(() => build(new GameObject("Hud").transform));

    [Fact]
    public void The_connecting_panel_comes_up_with_the_connection_follows_the_status_and_goes_after_the_start()
    {
        using var m = ScriptedOnlineMatch.Start();
        var ui = Build(t => OnlineHud.BuildConnectingPanel(t, m.Manager, () => { }));
        m.Game.Backend.Step();
        Assert.True(Panels.IsShown(ui.panel!));
        Assert.Equal("--:--", ui.estMatchingTimeTxt!.text);
        Assert.Equal("--:--", ui.passedTimeTxt!.text);

        // With both limits equal the estimate has one possible value, 12.7 seconds, which the
        // clock text cuts to "00:12".
        m.Manager.minWaitTime = m.Manager.maxWaitTime = 12.7f;
        m.Relay.ReachMaster();
        m.Relay.EnterRoom("Match#0");
        m.Game.Backend.Step(3);
        Assert.Equal(Get("waitingforplayer"), ui.text!.text);
        Assert.Equal("00:12", ui.estMatchingTimeTxt.text);
        Assert.Equal("00:00", ui.passedTimeTxt.text);
        m.Game.Backend.StepSeconds(2f);
        Assert.Equal("00:02", ui.passedTimeTxt.text);

        m.Relay.OtherEnters("Bob");
        // The panel must still be up 0.3 seconds after the opponent enters and gone by 0.6, so
        // that the start is seen before it leaves.
        m.Game.Backend.StepSeconds(0.3f);
        Assert.True(Panels.IsShown(ui.panel!));
        m.Game.Backend.StepSeconds(0.3f);
        Assert.False(Panels.IsShown(ui.panel!));
        Assert.False(ui.IsConnecting);
    }

    [Fact]
    public void An_offline_match_never_shows_the_connecting_panel()
    {
        using var g = Gameplay.Start(Gameplay.SinglePlayer(5));
        var ui = Build(t => OnlineHud.BuildConnectingPanel(t, g.Gm.multiplayerManager!, () => { }));
        g.Backend.Step(2);
        Assert.False(Panels.IsShown(ui.panel!));
    }

    [Fact]
    public void A_failed_connection_shows_its_line_and_the_home_control_leaves()
    {
        using var m = ScriptedOnlineMatch.Start();
        int left = 0;
        var ui = Build(t => OnlineHud.BuildConnectingPanel(t, m.Manager, () => left++));
        m.Game.Backend.Step(2);
        m.Relay.Fail("HttpRequestException");
        m.Game.Backend.Step(2);
        Assert.Equal(Get("connectfailed"), ui.text!.text);

        // The tap lands on the home control. The callback only counts, so the panel stays up and
        // the back key can leave a second time.
        m.Game.Backend.Tap(new Vector2(0, -224));
        m.Game.Backend.Step(2);
        Assert.Equal(1, left);

        m.Game.Backend.PressKey(KeyCode.Escape);
        m.Game.Backend.Step(2);
        Assert.Equal(2, left);
    }

    [Fact]
    public void The_back_key_leaves_through_the_panel_only_while_it_is_up()
    {
        using var m = ScriptedOnlineMatch.Start();
        int left = 0;
        Build(t => OnlineHud.BuildConnectingPanel(t, m.Manager, () => left++));
        m.Game.Backend.Step(2);
        m.Relay.ReachMaster();
        // Bob is already in the room, so the match starts on entering, and the second that follows
        // is long enough for the panel to go.
        m.Relay.EnterRoom("Match#0", "Bob");
        m.Game.Backend.StepSeconds(1f);

        m.Game.Backend.PressKey(KeyCode.Escape);
        m.Game.Backend.Step(2);
        Assert.Equal(0, left);
    }

    /// <summary>
    /// Advance moves the server clock by one second but shows nothing until the backend steps. The
    /// caller takes over the match and has to dispose of it.
    /// </summary>
    private static (ScriptedOnlineMatch Match, UIMultiplayerTimer Timer, System.Func<double> Advance) TimedMatch()
    {
        var m = ScriptedOnlineMatch.StartedAsMaster();
        var a = new ColorType(Color.FromHex("#0072B2"));
        var b = new ColorType(Color.FromHex("#D55E00"));
        var timer = Build(t => OnlineHud.BuildMoveTimer(t, Vector2.Zero, m.Gm.ticker!, a, b));
        m.Game.Backend.Step();
        return (m, timer, () => m.Relay.ServerTime += 1);
    }

    [Fact]
    public void The_warning_starts_below_a_fifth_of_the_move_and_the_local_player_is_buzzed_once()
    {
        var (m, timer, second) = TimedMatch();
        using var _ = m;
        m.Manager.StartTimer(PlayerType.PlayerA, 0);
        int firstBlinkAt = -1;
        // A move lasts 30 seconds, so stopping at 29 leaves "00:01" on the clock and the warning
        // on for its last five ticks.
        for (int s = 1; s <= 29; s++)
        {
            second();
            m.Game.Backend.Step();
            if (firstBlinkAt < 0 && timer.IsBlinking)
            {
                firstBlinkAt = s;
            }
        }

        // 25 s in, 5 s are left: the first tick with fewer than 6.
        Assert.Equal(25, firstBlinkAt);
        // One buzz for the whole warning, although it spans several ticks.
        Assert.Equal(1, m.Game.Backend.Vibrations);
        Assert.Equal("00:01", timer.text!.text);
        Assert.Equal(timer.playerAColor.Value, timer.bar!.color);

        // A new move: its first tick clears the warning, and the next warning may buzz again.
        m.Manager.StartTimer(PlayerType.PlayerA, 0);
        second();
        m.Game.Backend.Step();
        Assert.False(timer.vibratedDone);
    }

    [Fact]
    public void The_countdown_never_shows_less_than_zero_or_a_bar_outside_empty_and_full()
    {
        var (m, timer, _) = TimedMatch();
        using var _m = m;
        // The last argument is the share of the move already used, so 1.07 must give an empty bar
        // and, further down, -0.03 a full one.
        timer.UpdateTimer(-2, -2f, 1.07f);
        Assert.Equal("00:00", timer.text!.text);
        Assert.Equal(0f, timer.bar!.fillAmount);
        timer.UpdateTimer(31, 31f, -0.03f);
        Assert.Equal(1f, timer.bar.fillAmount);
    }

    [Fact]
    public void During_the_opponent_s_move_the_bar_takes_the_second_colour_and_nothing_buzzes()
    {
        var (m, timer, second) = TimedMatch();
        using var _ = m;
        // The local player's draw hands the turn to the opponent.
        m.Game.Draw(0, 0, 1, 0);
        m.Game.Backend.Step(2);
        // 28 seconds lie well inside the warning, which begins at 25, so the missing buzz is due
        // to whose move it is and not to the time.
        for (int s = 0; s < 28; s++)
        {
            second();
            m.Game.Backend.Step();
        }

        Assert.Equal(timer.playerBColor.Value, timer.bar!.color);
        Assert.Equal(0, m.Game.Backend.Vibrations);
    }

    [Fact]
    public void The_turn_banners_switch_with_each_change_of_side_and_end_fully_opaque()
    {
        using var m = ScriptedOnlineMatch.Start();
        var banners = Build(t => OnlineHud.BuildTurnBanners(t, Vector2.Zero));
        m.Game.Backend.Step();
        m.Relay.ReachMaster();
        // Entering a room where Bob already waits gives him the first move, so the opponent's
        // banner comes first.
        m.Relay.EnterRoom("Match#0", "Bob");
        m.Game.Backend.StepSeconds(0.5f);

        Assert.True(banners._isShownOpponent);
        Assert.Equal(1f, banners.opponentPanel!.alpha);
        Assert.True(banners.opponentPanel.gameObject.activeSelf);
        Assert.False(banners.playerPanel!.gameObject.activeSelf);

        var board = m.Gm.Dots;
        // The opponent's end of turn arrives as a serialised command through the relay, as it
        // would in play, and hands the turn to the local player.
        m.Relay.Receive(1, new Pinfold.Core.Command.PlayerEndTurn(board, PlayerType.PlayerA, 1).Serialize());
        m.Game.Backend.StepSeconds(0.5f);
        Assert.False(banners._isShownOpponent);
        Assert.Equal(1f, banners.playerPanel.alpha);
        Assert.False(banners.opponentPanel.gameObject.activeSelf);
    }

    [Fact]
    public void Two_changes_within_one_fade_leave_each_panel_as_the_second_change_says()
    {
        using var m = ScriptedOnlineMatch.Start();
        var banners = Build(t => OnlineHud.BuildTurnBanners(t, Vector2.Zero));
        m.Game.Backend.Step();
        m.Relay.ReachMaster();
        m.Relay.EnterRoom("Match#0", "Bob");
        // Two steps are enough to flip the flag but not to finish the fade, so the next change
        // arrives while the first is still running.
        m.Game.Backend.Step(2);
        Assert.True(banners._isShownOpponent);

        var board = m.Gm.Dots;
        m.Relay.Receive(1, new Pinfold.Core.Command.PlayerEndTurn(board, PlayerType.PlayerA, 1).Serialize());
        m.Game.Backend.Step(2);
        Assert.False(banners._isShownOpponent);

        // Long enough for both fades to end. If the first one still had a say, the opponent's
        // panel would come back up or stay active.
        m.Game.Backend.StepSeconds(1f);
        Assert.Equal(0f, banners.opponentPanel!.alpha);
        Assert.False(banners.opponentPanel.gameObject.activeSelf);
        Assert.Equal(1f, banners.playerPanel!.alpha);
    }

    [Fact]
    public void When_the_local_player_moves_first_no_banner_shows_until_the_opponent_s_turn()
    {
        using var m = ScriptedOnlineMatch.Start();
        var banners = Build(t => OnlineHud.BuildTurnBanners(t, Vector2.Zero));
        m.Game.Backend.Step();
        m.Relay.ReachMaster();
        m.Relay.EnterRoom("Match#0");
        // Here the local player is in the room before Bob and so moves first. Neither banner may
        // appear, since no change of side has happened yet.
        m.Relay.OtherEnters("Bob");
        m.Game.Backend.StepSeconds(0.5f);
        Assert.False(banners.opponentPanel!.gameObject.activeSelf);
        Assert.False(banners.playerPanel!.gameObject.activeSelf);
    }
}
