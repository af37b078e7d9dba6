/*
 * Checks how a slider turns pointer positions into values, moves its knob and reports changes.
 * MakeSlider lays out a track 400 wide around the origin, so x from -200 to 200 covers the whole
 * value range.
 */
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.UI;
using Xunit;

namespace Pinfold.Engine.Tests.UI;

public sealed class SliderTests : UiTestBase
{
    /// <summary>
    /// The listener is added after the range and rounding are set, so the list holds no change
    /// caused by the setup.
    /// </summary>
    private (Slider Slider, List<float> Changes, Transform Knob) MakeSlider(float min, float max, bool whole)
    {
        var go = Box("slider", Vector2.Zero, new Vector2(400, 40));
        var knob = Box("knob", Vector2.Zero, new Vector2(60, 60), go.transform);
        var slider = go.AddComponent<Slider>();
        slider.handleRect = knob.transform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        return (slider, changes, knob.transform);
    }

    /// <summary>
    /// With a range of 0 to 10, x = 15 gives 215 / 400 * 10 = 5.375 and rounds to 5, while x = 25
    /// gives 5.625 and rounds to 6.
    /// </summary>
    [Theory]
    [InlineData(-200f, 0f)]
    [InlineData(-120f, 2f)]
    [InlineData(0f, 5f)]
    [InlineData(15f, 5f)]
    [InlineData(25f, 6f)]
    [InlineData(200f, 10f)]
    public void ClickingTheTrackJumpsToTheNearestWholeStep(float x, float expected)
    {
        var (slider, _, _) = MakeSlider(0, 10, true);

        Tap(new Vector2(x, 0));

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void DraggingMovesTheKnobAndReportsEachNewValueOnce()
    {
        var (slider, changes, knob) = MakeSlider(0, 4, true);

        // Each of the 12 moves adds about 0.32 to the unrounded value, so no whole step is jumped
        // over. The last point gives 3.9, which rounds to 4 and puts the knob at 200, not under
        // the pointer at 190.
        Drag(new Vector2(-190, 0), new Vector2(190, 0), steps: 12);

        Assert.Equal(4f, slider.value);
        Assert.Equal(new List<float> { 1, 2, 3, 4 }, changes);
        Assert.Equal(200f, knob.localPosition.X, 3);
    }

    [Fact]
    public void DraggingPastTheEndsClampsAndSettingTheSameValueIsSilent()
    {
        var (slider, changes, _) = MakeSlider(-1, 1, false);

        // The first move already reaches x = 225, past the track's end at 200, so the value clamps
        // to 1 and later moves change nothing. Setting 7 clamps to the same 1 and stays silent
        // too.
        Drag(new Vector2(0, 0), new Vector2(900, 0));
        slider.value = 1f;
        slider.value = 7f;
        slider.SetValueWithoutNotify(0f);

        Assert.Equal(0f, slider.value);
        Assert.Single(changes, 1f);
        Assert.DoesNotContain(changes, v => v > 1f || v < -1f);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        var (slider, changes, _) = MakeSlider(0, 10, true);
        slider.interactable = false;

        Tap(new Vector2(150, 0));

        Assert.Equal(0f, slider.value);
        Assert.Empty(changes);
    }
}
