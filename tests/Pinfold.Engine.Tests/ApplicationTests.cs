/*
 * Checks the engine's link to the world outside the game: opening URLs, focus, pause and quitting,
 * engine events, and pointer and key input. The tests set a state on the headless backend, call
 * Step to run a frame, and then read what the engine's static classes or a FocusProbe report. A
 * change made on the backend is therefore checked after the Step that follows it.
 */
using System;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class ApplicationTests : EngineTestBase
{
    [Theory]
    [InlineData("https://example.org/pinfold", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=game.pinfold", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\"; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_web_and_store_links_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, Application.OpenURL(url));
        // The return value is not enough: a refused link must not reach the backend either, so the
        // list stays empty.
        Assert.Equal(opened ? [url] : [], Backend.OpenedUrls);
    }

    [Fact]
    public void Focus_and_pause_reach_behaviours_and_a_close_request_quits()
    {
        var host = new GameObject("h").AddComponent<FocusProbe>();
        Backend.SetFocus(false);
        Backend.Step();
        Backend.SetPaused(true);
        Backend.Step();
        // The exact list also shows that the second frame does not repeat the focus callback.
        Assert.Equal(["focus False", "pause True"], host.Seen);
        Assert.False(Application.isFocused);
        Backend.RequestClose();
        Backend.Step();
        Assert.True(Application.QuitRequested);
    }

    [Theory]
    [InlineData("sceneLoaded")]
    [InlineData("focusChanged")]
    [InlineData("quitting")]
    public void A_failing_listener_of_an_engine_event_is_logged_and_the_others_still_hear_it(string raised)
    {
        var heard = 0;
        void Boom() => throw new InvalidOperationException("listener boom");
        // The throwing listener is added first in each case. A plain multicast call would stop at
        // its exception and leave heard at 0, so 1 proves that the listeners are called
        // separately.
        switch (raised)
        {
            case "sceneLoaded":
                Screens.Register("Menu", 0, () => new GameObject("menu"));
                Screens.sceneLoaded += _ => Boom();
                Screens.sceneLoaded += _ => heard++;
                Screens.LoadScene(0);
                Backend.Step();
                break;
            case "focusChanged":
                Application.focusChanged += _ => Boom();
                Application.focusChanged += _ => heard++;
                Backend.SetFocus(false);
                Backend.Step();
                break;
            default:
                Application.quitting += Boom;
                Application.quitting += () => heard++;
                // Shutdown raises quitting itself, so this case takes no Step.
                EngineLoop.Shutdown();
                break;
        }

        Assert.Equal(1, heard);
        Assert.Contains(Debug.Recent, l => l.Contains("listener boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Touch_phases_follow_the_pointer()
    {
        var at = new System.Numerics.Vector2(10, 20);
        Backend.PointerDown(at);
        Backend.Step();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonDown(0));
        Backend.PointerMove(at + new System.Numerics.Vector2(5, 0));
        Backend.Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The pointer went from x = 10 to x = 15, and the delta is the movement since the previous
        // frame.
        Assert.Equal(5f, Input.GetTouch(0).deltaPosition.X);
        Backend.PointerUp();
        Backend.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));
        // Ended lasts for one frame; the next has no touch at all.
        Backend.Step();
        Assert.Equal(0, Input.touchCount);
        Backend.PressKey(KeyCode.Escape);
        Backend.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        // The key goes up on the following frame without any release from the test, so PressKey
        // stands for a whole key stroke.
        Backend.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }
}
