/*
 * Checks the order of component callbacks, the timing of destruction, lookup by name and the
 * arithmetic of re-parenting. The callback cases sit in a table: each plays a scenario on the
 * test's own backend, where probes write to the shared Journal, and returns the entries it
 * expects. Callbacks_come_in_engine_order runs one case by name and compares the two lists. The
 * other tests stand alone and step the backend directly.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// The table is static while backend and journal belong to one test, so each case takes the
    /// running test as its argument. Many cases clear the journal after the first frame to leave
    /// the wake-up entries out of the comparison.
    /// </summary>
    private static readonly Dictionary<string, Func<LifecycleTests, string[]>> Cases = new()
    {
        ["created active, two components, one frame"] = t =>
        {
            var go = new GameObject("o");
            t.AddProbe(go, "a");
            t.AddProbe(go, "b");
            t.Backend.Step();
            // Awake and OnEnable come in pairs as each component is added, whereas Start, Update
            // and LateUpdate each pass over both components before the next phase begins.
            return ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"];
        },
        ["created inactive wakes only when activated"] = t =>
        {
            var go = new GameObject("o");
            go.SetActive(false);
            t.AddProbe(go, "a");
            t.AddProbe(go, "b");
            t.Backend.Step();
            // The marker comes first in the expected list, which proves that the inactive object
            // got no callback during the earlier Step.
            t.Journal.Add("--");
            go.SetActive(true);
            t.Backend.Step();
            return ["--", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"];
        },
        ["deactivating a parent disables the children and stops their updates"] = t =>
        {
            var parent = new GameObject("p");
            var child = new GameObject("c", parent.transform);
            t.AddProbe(child, "c");
            t.Backend.Step();
            t.Journal.Clear();
            parent.SetActive(false);
            t.Backend.Step();
            parent.SetActive(true);
            t.Backend.Step();
            // The frame spent inactive adds nothing between OnDisable and OnEnable, and waking
            // again repeats neither Awake nor Start.
            return ["c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate"];
        },
        ["destroy takes effect at the end of the frame, disable before destroy"] = t =>
        {
            var go = new GameObject("o");
            var a = t.AddProbe(go, "a");
            t.AddProbe(go, "b");
            t.Backend.Step();
            t.Journal.Clear();
            // The request comes in the middle of the frame, yet b still gets its Update and both
            // get LateUpdate. The second Step shows that nothing follows OnDestroy.
            a.OnUpdate = () => Object.Destroy(go);
            t.Backend.Step();
            t.Backend.Step();
            return ["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"];
        },
        ["an object created during a frame starts on the next"] = t =>
        {
            var spawner = t.AddProbe(new GameObject("s"), "s");
            t.Backend.Step();
            t.Journal.Clear();
            spawner.OnUpdate = () =>
            {
                // The hook clears itself first, or the next frame would spawn another object.
                spawner.OnUpdate = null;
                t.AddProbe(new GameObject("n"), "n");
            };
            t.Backend.Step();
            t.Journal.Add("--");
            t.Backend.Step();
            // The new object wakes inside the spawner's Update, but its Start waits for the next
            // frame, where it comes before the updates.
            return ["s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate", "--", "n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"];
        },
        ["disabling a component calls OnDisable only for it"] = t =>
        {
            var go = new GameObject("o");
            var a = t.AddProbe(go, "a");
            t.AddProbe(go, "b");
            t.Backend.Step();
            t.Journal.Clear();
            a.enabled = false;
            t.Backend.Step();
            return ["a.OnDisable", "b.Update", "b.LateUpdate"];
        },
        ["a component destroyed before it was ever active gets no callbacks"] = t =>
        {
            var go = new GameObject("o");
            go.SetActive(false);
            t.AddProbe(go, "a");
            Object.Destroy(go);
            t.Backend.Step();
            // Awake never ran, so not even OnDestroy is expected.
            return [];
        },
    };

    /// <summary>
    /// The theory is given names because xUnit can list strings as separate cases, which it cannot
    /// do with delegates.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Callbacks_come_in_engine_order(string name)
    {
        var expected = Cases[name](this);
        Assert.Equal(expected, Journal);
    }

    [Fact]
    public void Destroyed_objects_compare_equal_to_null_and_leave_the_hierarchy()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        Object.Destroy(parent);
        // Destroy only marks the object; the engine's own == operator starts to report null once
        // the frame has ended. The child goes with its parent.
        Assert.False(child == null);
        Backend.Step();
        Assert.True(child == null);
        Assert.True(parent == null);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void Delayed_destroy_waits_for_its_time()
    {
        var go = new GameObject("o");
        Object.Destroy(go, 1f);
        // A step lasts 0.25 s by default, so three steps make 0.75 s and the fourth reaches the
        // full second.
        Backend.Step(3);
        Assert.False(go == null);
        Backend.Step();
        Assert.True(go == null);
    }

    [Fact]
    public void Find_matches_names_and_paths_of_active_objects()
    {
        var menu = new GameObject("Menu");
        var panel = new GameObject("Panel", menu.transform);
        var play = new GameObject("Play", panel.transform);
        Assert.Same(play, GameObject.Find("Play"));
        Assert.Same(play, GameObject.Find("Menu/Panel/Play"));
        // A path may begin below the root, but each name in it must match a parent, so
        // "Other/Play" finds nothing.
        Assert.Same(play, GameObject.Find("Panel/Play"));
        Assert.Null(GameObject.Find("Other/Play"));
        // Play is not switched off itself; an inactive parent is enough to hide it from Find.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Play"));
    }

    [Fact]
    public void Set_parent_keeps_the_canvas_position_when_asked()
    {
        var a = new GameObject("a");
        a.transform.localPosition = new System.Numerics.Vector3(100, 50, 0);
        a.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        var b = new GameObject("b");
        b.transform.localPosition = new System.Numerics.Vector3(10, 10, 0);
        b.transform.SetParent(a.transform, worldPositionStays: true);
        Assert.Equal(10f, b.transform.position.X, 4);
        // The parent sits at x = 100 with scale 2, so staying at 10 needs a local x of (10 - 100)
        // / 2 = -45.
        Assert.Equal(-45f, b.transform.localPosition.X, 4);
        var c = new GameObject("c");
        c.transform.localPosition = new System.Numerics.Vector3(10, 10, 0);
        c.transform.SetParent(a.transform, worldPositionStays: false);
        // Here the local x stays 10 and the object moves: 100 + 2 * 10 = 120.
        Assert.Equal(120f, c.transform.position.X, 4);
    }
}
