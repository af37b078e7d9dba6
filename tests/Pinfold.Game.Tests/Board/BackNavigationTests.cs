/*
 * Presses Escape and changes focus on a headless backend, then checks what BackButtonHandler and
 * Backer make of it. The match tests run on a BoardScreen, which the using statement disposes,
 * while the menu test builds its own screen and cleans up by hand. The handler is reached through
 * its static controller, and its targetButton, which panels swap as they open and close, decides
 * what a press taps. Frames are stepped after a press so that it is handled before the check.
 */
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Pinfold.Utils;
using Xunit;

namespace Pinfold.Game.Tests.Board;

public sealed class BackNavigationTests
{
    [Fact]
    public void Back_on_the_menu_asks_whether_to_quit()
    {
        var backend = HeadlessBackend.Start();
        try
        {
            int asked = 0;
            // The question is a static hook. The test swaps in a counter and clears it in the
            // finally block, so that it cannot leak into other tests.
            BackButtonHandler.QuitQuestion = () => asked++;
            Screens.Register("MainMenu", 0, () => new GameObject("Menu").AddComponent<BackButtonHandler>());
            Screens.LoadScene(0);
            backend.Step(2);

            backend.PressKey(KeyCode.Escape);
            backend.Step(2);

            Assert.Equal(1, asked);
        }
        finally
        {
            BackButtonHandler.QuitQuestion = null;
            Pinfold.Engine.Engine.Reset();
        }
    }

    [Fact]
    public void Back_in_a_match_opens_the_pause_panel_and_then_taps_its_resume_button()
    {
        using var s = BoardScreen.Start();
        s.Backend.PressKey(KeyCode.Escape);
        s.Backend.Step(2);
        Assert.Equal(PanelStates.PanelShow, s.Objects.PausePanel.CurrentState);
        Assert.NotNull(BackButtonHandler.controller!.targetButton);

        // Waits out the repeat delay, or the second press would be ignored.
        s.Backend.StepSeconds(0.5f);
        s.Backend.PressKey(KeyCode.Escape);
        s.Backend.Step(2);
        Assert.Equal(PanelStates.PanelHide, s.Objects.PausePanel.CurrentState);
    }

    [Fact]
    public void Two_back_presses_within_the_repeat_delay_tap_the_target_once()
    {
        using var s = BoardScreen.Start();
        int taps = 0;
        var go = new GameObject("Close");
        go.AddComponent<RectSize>().size = new Vector2(100, 100);
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => taps++);
        BackButtonHandler.controller!.ChangeButton(button);

        s.Backend.PressKey(KeyCode.Escape);
        s.Backend.Step(2);
        // Keeps the second press inside the repeat delay. The further 0.4 s below takes the third
        // one past it.
        s.Backend.StepSeconds(0.2f);
        s.Backend.PressKey(KeyCode.Escape);
        s.Backend.Step(2);
        Assert.Equal(1, taps);

        s.Backend.StepSeconds(0.4f);
        s.Backend.PressKey(KeyCode.Escape);
        s.Backend.Step(2);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void Losing_focus_pauses_a_match_in_progress_only()
    {
        using var s = BoardScreen.Start();
        s.Backend.SetFocus(false);
        s.Backend.Step();
        Assert.Equal(PanelStates.PanelShow, s.Objects.PausePanel.CurrentState);

        s.Objects.PausePanel.Play(PanelStates.PanelHide);
        s.Gm.GameOver = true;
        // Focus has to come back first, so that the second loss is a real change and only GameOver
        // can keep the panel hidden.
        s.Backend.SetFocus(true);
        s.Backend.Step();
        s.Backend.SetFocus(false);
        s.Backend.Step();
        Assert.Equal(PanelStates.PanelHide, s.Objects.PausePanel.CurrentState);
    }

    [Fact]
    public void A_caller_without_a_button_leaves_the_screen_default_and_closing_a_panel_restores_the_other()
    {
        using var s = BoardScreen.Start();
        var handler = BackButtonHandler.controller!;
        var bare = new GameObject("Bare");
        bare.AddComponent<BackButtonCaller>();
        s.Backend.Step();
        Assert.Null(handler.targetButton);

        s.Objects.PausePanel.gameObject.SetActive(true);
        var resume = handler.targetButton;
        Assert.NotNull(resume);
        s.Objects.VideoPanel.gameObject.SetActive(true);
        // The newly opened panel takes over the target; closing it must hand back the very button
        // that the pause panel had set.
        Assert.NotSame(resume, handler.targetButton);
        s.Objects.VideoPanel.gameObject.SetActive(false);
        Assert.Same(resume, handler.targetButton);
    }

    [Fact]
    public void Held_back_runs_the_registered_back_actions_newest_first_one_a_frame()
    {
        using var s = BoardScreen.Start();
        var order = new System.Collections.Generic.List<int>();
        var backer = Backer.Instance!;
        // Drops whatever the screen may have registered, so that only the three actions below can
        // run.
        backer.backs.Clear();
        for (int i = 1; i <= 3; i++)
        {
            // The closures need their own copy: they would share i, and each would add 4 once the
            // loop had ended.
            int n = i;
            backer.Register(() => order.Add(n));
        }

        s.Backend.HoldKey(KeyCode.Escape);
        s.Backend.Step();
        Assert.Equal(new[] { 3 }, order);
        // Actions 2 and 1 use two of these frames; in the third the key is still held with nothing
        // left to run.
        s.Backend.Step(3);
        s.Backend.ReleaseKey(KeyCode.Escape);
        Assert.Equal(new[] { 3, 2, 1 }, order);
        Assert.Empty(backer.backs);
    }
}
