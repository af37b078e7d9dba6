/*
 * Persistent services must survive screen changes as one instance, while a ManagerMono belongs to
 * its screen and is looked up afresh. The constructor registers two screens whose builders run on
 * each load, and the tests move between them with LoadScene followed by a backend step, then look
 * at which objects remain. GoToScene and UpdaterType are checked here as well.
 */
using System;
using Pinfold.Data;
using Pinfold.Engine;
using Object = Pinfold.Engine.Object;
using Xunit;

namespace Pinfold.Game.Tests.Data;

public sealed class SingleInstanceTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the backend is started before any
    /// screen is registered.
    /// </summary>
    private readonly HeadlessBackend _backend = HeadlessBackend.Start();

    public SingleInstanceTests()
    {
        Screens.Register("MainMenu", 0, () =>
        {
            var go = new GameObject("services");
            go.AddComponent<TestService>().Marker = 1;
            new GameObject("service child", go.transform);
            new GameObject("manager").AddComponent<TestScreenManager>();
        });
        Screens.Register("Game", 1, () => new GameObject("manager").AddComponent<TestScreenManager>());
    }

    [Fact]
    public void A_second_service_on_a_reentered_screen_removes_its_whole_object()
    {
        Screens.LoadScene(0);
        _backend.Step();
        var first = TestService.Instance;
        // Leaving for the other screen and coming back runs the menu's builder again, which
        // creates a second service with its own child.
        Screens.LoadScene(1);
        _backend.Step();
        Screens.LoadScene(0);
        _backend.Step();

        Assert.Same(first, TestService.Instance);
        Assert.Single(Object.FindObjectsOfType<TestService>());
        // The child is counted too: one left over from the second set would show that only the
        // component had been removed.
        Assert.Single(Object.FindObjectsOfType<Transform>(), t => t.gameObject.name == "service child");
    }

    [Fact]
    public void The_screen_manager_is_found_anew_after_a_switch()
    {
        Screens.LoadScene(0);
        _backend.Step();
        var menuManager = TestScreenManager.Single;
        Assert.NotNull(menuManager);
        Screens.LoadScene(1);
        _backend.Step();
        var gameManager = TestScreenManager.Single;
        Assert.NotNull(gameManager);
        Assert.NotSame(menuManager, gameManager);
        Assert.Equal("Game", gameManager!.gameObject.Scene);
    }

    [Fact]
    public void A_screen_without_the_manager_has_none()
    {
        Screens.Register("Empty", 2, () => new GameObject("nothing"));
        Screens.LoadScene(2);
        _backend.Step();
        Assert.Null(TestScreenManager.Single);
    }

    [Fact]
    public void Both_names_of_the_service_base_keep_duplicates_out()
    {
        new GameObject("a").AddComponent<TestAdsService>();
        var second = new GameObject("b");
        second.AddComponent<TestAdsService>();
        _backend.Step();
        // The variable still holds a reference, but a destroyed object compares equal to null
        // through the engine's own operator. Assert.Null would look at the reference and fail.
        Assert.True(second == null);
        Assert.Equal("a", TestAdsService.Instance!.gameObject.name);
    }

    /// <summary>
    /// An empty name reloads the active screen, here Game; a given name switches to it.
    /// </summary>
    [Theory]
    [InlineData("", "Game")]
    [InlineData("MainMenu", "MainMenu")]
    public void Go_to_scene_switches_or_reloads(string scene, string expected)
    {
        Screens.LoadScene(1);
        _backend.Step();
        var before = TestScreenManager.Single;
        new GoToScene { scene = scene }.Go();
        _backend.Step();
        Assert.Equal(expected, Screens.ActiveScene.name);
        // The name alone cannot prove a reload of the same screen, but the old manager being
        // destroyed does.
        Assert.True(before == null);
    }

    [Fact]
    public void Firing_an_updater_without_listeners_does_nothing_and_with_listeners_calls_them_in_order()
    {
        var updater = new UpdaterType();
        updater.Fire();
        var calls = "";
        updater.evtFired += () => calls += "a";
        updater.evtFired += () => calls += "b";
        updater.Fire();
        Assert.Equal("ab", calls);
    }

    public void Dispose() => Pinfold.Engine.Engine.Reset();
}
