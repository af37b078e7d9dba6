/*
 * Checks how screens are registered, switched and torn down. A screen is a builder function
 * registered under a name and an index; LoadScene only asks for the switch, and the next
 * Backend.Step carries it out. Objects marked with DontDestroyOnLoad outlive a switch but not
 * Engine.Reset. Components made by a builder wake after it has returned, in the order they were
 * made.
 */
using System.Collections.Generic;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class ScreenTests : EngineTestBase
{
    [Fact]
    public void Switching_destroys_what_does_not_survive_and_builds_the_next_screen()
    {
        var loaded = new List<string>();
        GameObject? keeper = null;
        GameObject? local = null;
        Screens.Register("First", 0, () =>
        {
            keeper = new GameObject("keeper");
            // Only the parent is marked to survive; the child has to come along with it.
            new GameObject("child", keeper.transform);
            Object.DontDestroyOnLoad(keeper);
            local = new GameObject("local");
        });
        Screens.Register("Second", 1, () => new GameObject("second"));
        Screens.sceneLoaded += s => loaded.Add($"{s.name}#{s.buildIndex}");

        Screens.LoadScene(0);
        Backend.Step();
        Assert.Equal("First", Screens.ActiveScene.name);
        Screens.LoadScene("Second");
        // Still the old screen, because the switch waits for the next step.
        Assert.Equal("First", Screens.ActiveScene.name);
        Backend.Step();

        Assert.Equal(["First#0", "Second#1"], loaded);
        // The variable still holds its reference, so this goes through the engine's own ==
        // operator, which treats a destroyed object as null. Assert.Null would look at the bare
        // reference and fail.
        Assert.True(local == null);
        Assert.False(keeper == null);
        Assert.NotNull(GameObject.Find("keeper/child"));
        Assert.NotNull(GameObject.Find("second"));
    }

    [Fact]
    public void A_built_screen_wakes_after_its_builder_filled_the_fields()
    {
        Screens.Register("Menu", 0, () =>
        {
            var p = new GameObject("p").AddComponent<Probe>();
            // Had AddComponent woken the probe at once, its first entries would carry the label
            // "?" and go to its own list instead of the shared one.
            p.Label = "filled";
            p.Journal = Journal;
        });
        Screens.LoadScene("Menu");
        Backend.Step();
        Assert.Equal(["filled.Awake", "filled.OnEnable", "filled.Start", "filled.Update", "filled.LateUpdate"], Journal);
    }

    [Fact]
    public void A_built_screen_wakes_its_components_in_the_order_they_were_made()
    {
        Screens.Register("Menu", 0, () =>
        {
            var root = new GameObject("root");
            foreach (var label in new[] { "first", "second", "third" })
            {
                var p = new GameObject(label, root.transform).AddComponent<Probe>();
                p.Label = label;
                p.Journal = Journal;
            }
        });
        Screens.LoadScene("Menu");
        Backend.Step();

        // Keeps only the Awake entries, since the journal also holds the later callbacks of each
        // probe.
        Assert.Equal(["first.Awake", "second.Awake", "third.Awake"], Journal.FindAll(e => e.EndsWith(".Awake", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void Reset_destroys_every_object_survivors_included()
    {
        var keeper = new GameObject("keeper");
        Object.DontDestroyOnLoad(keeper);
        var probe = AddProbe(keeper, "k");
        Backend.Step();
        Journal.Clear();
        // Works at once, with no step needed before the objects count as destroyed.
        Engine.Reset();
        Assert.True(keeper == null);
        Assert.True(probe == null);
        Assert.Equal(["k.OnDisable", "k.OnDestroy"], Journal);
    }

    [Fact]
    public void An_unknown_screen_is_logged_and_nothing_changes()
    {
        Screens.Register("Menu", 0, () => new GameObject("menu"));
        Screens.LoadScene(0);
        Backend.Step();
        Screens.LoadScene("Nowhere");
        // Neither an unknown name nor an unknown index throws, and the active screen stays.
        Screens.LoadScene(7);
        Backend.Step();
        Assert.Equal("Menu", Screens.ActiveScene.name);
        Assert.NotNull(GameObject.Find("menu"));
        Assert.Contains(Debug.Recent, l => l.Contains("Nowhere", System.StringComparison.Ordinal));
    }
}
