/*
 * Checks how pointer input finds its target and turns into clicks, events and tints on the
 * headless backend. The tests build boxes and buttons with helpers inherited from UiTestBase, send
 * input, step frames and then read counters or tints. A position names the centre of a box, so a
 * 200 by 100 button at zero reaches 100 to each side and 50 up and down. Where targets overlap,
 * the one created later lies on top unless a canvas overrides the sorting.
 */
using System.Numerics;
using Pinfold.Engine.UI;
using Xunit;

namespace Pinfold.Engine.Tests.UI;

public sealed class ButtonAndHitTests : UiTestBase
{
    /// <summary>
    /// Each row holds a label, the point of the press, the point of the release and the expected
    /// clicks. The point (99, 49) is just inside the far corner at (100, 50), and 400 is well
    /// outside.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int> Gestures => new()
    {
        { "down and up on the button", 0, 0, 0, 0, 1 },
        { "down on it, up elsewhere", 0, 0, 400, 0, 0 },
        { "down elsewhere, up on it", 400, 0, 0, 0, 0 },
        { "down and up at its far corner", 99, 49, 99, 49, 1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void ClickFiresOnlyForReleaseOverTheButtonThatWasPressed(string gesture, float x1, float y1, float x2, float y2, int clicks)
    {
        var button = MakeButton("b", Vector2.Zero, new Vector2(200, 100));
        var count = 0;
        button.onClick.AddListener(() => count++);

        // A step after each input puts the press, the move and the release in separate frames.
        Backend.Step();
        Backend.PointerDown(new Vector2(x1, y1));
        Backend.Step();
        Backend.PointerMove(new Vector2(x2, y2));
        Backend.Step();
        Backend.PointerUp();
        Backend.Step();

        // The label is passed as the message so that a failure names the gesture.
        Assert.True(clicks == count, gesture);
    }

    [Fact]
    public void EveryEventOfAPressNamesTheFingerThatMadeIt()
    {
        var journal = Box("pad", Vector2.Zero, new Vector2(200, 100)).AddComponent<PointerJournal>();

        Backend.Step();
        Backend.PointerDown(Vector2.Zero, id: 1);
        Backend.Step();
        // The move stays inside the pad, whose right edge is at 100, and gives exactly one drag
        // entry.
        Backend.PointerMove(new Vector2(20, 0), id: 1);
        Backend.Step();
        Backend.PointerUp(id: 1);
        Backend.Step();

        Assert.Equal(["down 1", "drag 1", "up 1"], journal.Seen);
    }

    [Fact]
    public void ANonInteractableButtonTakesThePressButDoesNothing()
    {
        var under = MakeButton("under", Vector2.Zero, new Vector2(400, 400));
        var over = MakeButton("over", Vector2.Zero, new Vector2(100, 100));
        var underClicks = 0;
        var overClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        over.onClick.AddListener(() => overClicks++);
        // The button is switched off but still covers the one beneath it. Both counters must stay
        // at 0: the press is swallowed, not passed down.
        over.interactable = false;

        Tap(Vector2.Zero);

        Assert.Equal(0, overClicks);
        Assert.Equal(0, underClicks);
        Backend.Step();
        Assert.Equal(over.colors.disabledColor, over.targetGraphic!.StateTint);
    }

    [Fact]
    public void PressedTintShowsWhileHeldAndGoesWhenReleased()
    {
        var button = MakeButton("b", Vector2.Zero, new Vector2(200, 100));
        // Only the pressed colour changes; the other states keep theirs, so red can come from
        // nothing but the press.
        button.colors = button.colors with { pressedColor = Color.red };
        Backend.Step();

        Backend.PointerDown(Vector2.Zero);
        Backend.Step();
        Assert.Equal(Color.red, button.targetGraphic!.StateTint);

        Backend.PointerUp();
        Backend.Step();
        // This asks only that the red goes, not which colour follows it.
        Assert.NotEqual(Color.red, button.targetGraphic.StateTint);
    }

    [Fact]
    public void TheTopmostTargetWinsAndAChildLabelPassesTheClickToItsButton()
    {
        var back = MakeButton("back", Vector2.Zero, new Vector2(400, 400));
        var front = MakeButton("front", Vector2.Zero, new Vector2(200, 200));
        // The label covers the centre of the front button, so the first tap meets the label and
        // has to be handed up to its parent.
        var label = new GameObject("label", front.transform);
        label.AddComponent<RectSize>().size = new Vector2(150, 50);
        label.AddComponent<Text>().text = "Go";
        var backClicks = 0;
        var frontClicks = 0;
        back.onClick.AddListener(() => backClicks++);
        front.onClick.AddListener(() => frontClicks++);

        Tap(Vector2.Zero);
        // This point is outside the front button, which ends at 100, but inside the back one,
        // which ends at 200.
        Tap(new Vector2(150, 150));

        Assert.Equal(1, frontClicks);
        Assert.Equal(1, backClicks);
    }

    [Fact]
    public void AShownPanelBlocksWhatLiesBehindAndAHiddenOneDoesNot()
    {
        var button = MakeButton("behind", Vector2.Zero, new Vector2(200, 200));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var panel = Box("panel", Vector2.Zero, new Vector2(1080, 1920));
        var animator = Panels.WithShowAndHide(panel.AddComponent<Animator>());

        animator.Play(Panels.Show);
        Backend.StepSeconds(0.3f);
        Tap(Vector2.Zero);
        Assert.Equal(0, clicks);

        animator.Play(Panels.Hide);
        // Unlike after showing, no time passes here beyond what Tap itself steps, so the panel
        // must already let the tap through.
        Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ALayerWithAHigherSortingOrderIsHitFirstWhateverItsPlaceInTheTree()
    {
        var raised = MakeButton("raised", Vector2.Zero, new Vector2(200, 200));
        // This button is created first and would lose to the later one by tree order; the sorting
        // order of 5 lifts it above.
        var canvas = raised.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 5;
        var later = MakeButton("later", Vector2.Zero, new Vector2(200, 200));
        var raisedClicks = 0;
        var laterClicks = 0;
        raised.onClick.AddListener(() => raisedClicks++);
        later.onClick.AddListener(() => laterClicks++);

        Tap(Vector2.Zero);
        // The sorting order stays at 5 but no longer counts, so the second tap goes by tree order
        // to the later button.
        canvas.overrideSorting = false;
        Tap(Vector2.Zero);

        Assert.Equal(1, raisedClicks);
        Assert.Equal(1, laterClicks);
    }

    [Fact]
    public void ScaledAndMovedParentsAreHonouredByHitTesting()
    {
        var holder = new GameObject("holder");
        holder.transform.localPosition = new Vector3(300, 300, 0);
        holder.transform.localScale = new Vector3(2, 2, 1);
        var button = MakeButton("b", new Vector2(50, 0), new Vector2(40, 40), holder.transform);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The parent's scale doubles the button's offset of 50 to 100 and its half width of 20 to
        // 40. It therefore spans x from 360 to 440: the tap at 435 hits and the one at 445 misses.
        Tap(new Vector2(300 + 100 + 35, 300));
        Tap(new Vector2(300 + 100 + 45, 300));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var button = MakeButton("b", Vector2.Zero, new Vector2(200, 100));
        var heard = false;
        // The throwing listener is added first, so the second one is reached only if the exception
        // does not end the round of calls.
        button.onClick.AddListener(() => throw new System.InvalidOperationException("boom"));
        button.onClick.AddListener(() => heard = true);

        Tap(Vector2.Zero);

        Assert.True(heard);
        Assert.Contains(Debug.Recent, l => l.Contains("boom", System.StringComparison.Ordinal));
    }
}
