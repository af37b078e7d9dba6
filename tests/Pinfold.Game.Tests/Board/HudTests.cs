/*
 * Checks what surrounds the board: share and clock texts, player panels, turn markers, the end
 * panel, and the pause, undo and sound controls. The two format tests call static methods alone;
 * the others start a BoardScreen and look up the controls in the scene. Where a test needs filled
 * area, three PlayerB lines close the triangle (0,0), (1,0), (0,1), which leaves the local player
 * at zero. Fades and delays run on engine time, so the tests step a set number of seconds and read
 * the state between.
 */
using System.Linq;
using Localization;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Board;

public sealed class HudTests
{
    /// <summary>
    /// A share of 0.51999 is 51.999 percent and shows as 51%, where rounding would give 52%. In the
    /// same way 0.999 stays at 99%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5199f, "51%")]
    [InlineData(0.51999f, "51%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void Shares_show_as_whole_percents_cut_toward_zero(float share, string shown) =>
        Assert.Equal(shown, UIPercentage.Percent(share));

    /// <summary>
    /// 75.4 seconds are one minute and 15.4 seconds, with the fraction cut off. Hours are not
    /// shown, so 3600 seconds, 60 full minutes, wrap round to 00:00.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(3600f, "00:00")]
    [InlineData(59.99f, "00:59")]
    public void The_match_clock_shows_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, UITimer.Format(seconds));

    [Fact]
    public void The_panels_show_both_players_names_and_shares_after_each_change()
    {
        using var s = BoardScreen.Start();
        s.Line(PlayerType.PlayerB, 0, 0, 1, 0);
        s.Line(PlayerType.PlayerB, 1, 0, 0, 1);
        s.Line(PlayerType.PlayerB, 0, 1, 0, 0);
        s.Settle();

        var cards = Object.FindObjectsOfType<UIPercentage>().ToDictionary(p => p.playerA);
        Assert.Equal("You", cards[true].playerName!.text);
        Assert.Equal(s.Gm.playerB.PlayerName, cards[false].playerName!.text);
        Assert.Equal("0%", cards[true].text!.text);
        Assert.Equal(UIPercentage.Percent(s.Dots.playerFillB), cards[false].text!.text);
        // Keeps the comparison above from passing with both sides at zero. The bar below takes the
        // uncut share, to four decimals, not the whole percent of the text.
        Assert.NotEqual("0%", cards[false].text!.text);
        var bar = Object.FindObjectsOfType<UIBarFill>().Single(b => !b.playerA);
        Assert.Equal(s.Dots.playerFillB, bar.mask!.fillAmount, 4);
    }

    [Fact]
    public void The_turn_marker_fades_only_when_the_turn_changes_side()
    {
        using var s = BoardScreen.Start();
        var markers = Object.FindObjectsOfType<UIActivePlayer>().ToDictionary(m => m.player);
        var mine = markers[PlayerType.PlayerA];
        Assert.Equal(1f, mine.img!.color.a);
        Assert.Equal(0f, markers[PlayerType.PlayerB].img!.color.a);

        // The marker's own side is already active, so this call must start no fade.
        mine.PlayerChanged(PlayerType.PlayerA, 0);
        s.Backend.StepSeconds(0.1f);
        Assert.Equal(1f, mine.img.color.a);

        mine.PlayerChanged(PlayerType.PlayerB, 0);
        s.Backend.StepSeconds(0.2f);
        Assert.InRange(mine.img.color.a, 0.05f, 0.95f);
        float midway = mine.img.color.a;
        // Repeats the same side in the middle of the fade. A restart from full alpha would lift
        // the value above midway; it must go on falling and reach zero.
        mine.PlayerChanged(PlayerType.PlayerB, 0);
        s.Backend.Step();
        Assert.True(mine.img.color.a < midway);
        s.Backend.StepSeconds(0.4f);
        Assert.Equal(0f, mine.img.color.a);
    }

    /// <summary>
    /// A draw has the same name and closing text as a defeat, and no win logo; only the title key
    /// differs.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Endings => new()
    {
        { "win", "vic", "you", "cong", true },
        { "defeat", "loss", "[AI]", "betterluck", false },
        { "draw", "draw", "[AI]", "betterluck", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_end_panel_shows_the_result_and_slides_in_after_the_board_settles(
        string ending, string titleKey, string firstName, string closingKey, bool winLogo)
    {
        using var s = BoardScreen.Start();
        s.Line(PlayerType.PlayerB, 0, 0, 1, 0);
        s.Line(PlayerType.PlayerB, 1, 0, 0, 1);
        s.Line(PlayerType.PlayerB, 0, 1, 0, 0);
        var panel = s.Objects.WinnerPanel;
        // Called without a Settle, so the lines are still being drawn and the panel has to wait
        // for them. The texts are filled in at once.
        panel.WinPlayer(ending switch { "win" => PlayerType.PlayerA, "defeat" => PlayerType.PlayerB, _ => PlayerType.None }, 0.6f, "Reason!");

        Assert.True(s.Gm.GameOver);
        Assert.Equal(LanguageManager.Get(titleKey), panel.title!.text);
        Assert.StartsWith(firstName == "you" ? LanguageManager.Get("you") : firstName, panel.playerVictoriousName!.text);
        Assert.Equal(LanguageManager.Get(closingKey), panel.captionBottom!.text);
        Assert.Equal("Reason!", panel.captionTop!.text);
        Assert.Equal(winLogo, panel.winLogo!.gameObject.activeSelf);
        Assert.Equal(!winLogo, panel.defeatLogo!.gameObject.activeSelf);
        string bShare = UIPercentage.Percent(s.Dots.playerFillB);
        // PlayerB's share stands in the loser's place only when the local player wins. In a defeat
        // and in a draw it stands in the winner's place.
        Assert.Equal(bShare, ending == "win" ? panel.playerDefeatedRatio!.text : panel.playerVictoriousRatio!.text);

        Assert.False(panel.animator!.gameObject.activeSelf);
        Assert.False(s.View.IsIdle);
        // The panel opens in two stages: boardSettled turns on when the board is idle, and the
        // animated part follows after a further delay, which has passed 0.55 seconds later.
        s.Settle();
        Assert.True(panel.boardSettled!.activeSelf);
        Assert.False(panel.animator.gameObject.activeSelf);
        s.Backend.StepSeconds(0.55f);
        Assert.True(panel.animator.gameObject.activeSelf);
        Assert.Equal(PanelStates.PanelShow, panel.animator.CurrentState);
    }

    [Fact]
    public void The_pause_control_pauses_a_match_and_leaves_a_finished_one()
    {
        using var s = BoardScreen.Start();
        var tap = s.Objects.Home.transform.position;
        s.Backend.Tap(new System.Numerics.Vector2(tap.X, tap.Y));
        Assert.Equal(PanelStates.PanelShow, s.Objects.PausePanel.CurrentState);

        s.Objects.PausePanel.Play(PanelStates.PanelHide);
        s.Gm.GameOver = true;
        // The menu scene must be registered before OpenPauseMenu, which loads it instead of
        // pausing once GameOver is set.
        Screens.Register("MainMenu", 0, () => new GameObject("Menu"));
        s.Objects.WinnerPanel.OpenPauseMenu();
        s.Backend.Step();
        Assert.Equal("MainMenu", Screens.ActiveScene.name);
    }

    [Fact]
    public void The_undo_and_redo_buttons_work_only_on_the_local_turn_and_the_sound_switch_flips()
    {
        using var s = BoardScreen.Start();
        // The line (0,0)-(1,1) closes nothing, so the turn goes to the slow opponent and both
        // buttons must be off.
        s.TapDot(0, 0);
        s.TapDot(1, 1);
        s.Settle();
        Assert.False(s.Objects.Undo.interactable);
        Assert.False(s.Objects.Redo.interactable);

        var sound = Object.FindObjectOfType<UIToggleSound>()!;
        // The starting state is read, not assumed, so the test holds whether the sound begins on
        // or off.
        bool off = sound.IsOff;
        sound.Toggle();
        Assert.NotEqual(off, sound.IsOff);
        Assert.NotNull(sound.soundImage!.overrideSprite);
    }
}
