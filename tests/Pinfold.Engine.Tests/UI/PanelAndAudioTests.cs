/*
 * Checks panel animation against stepped time, and audio playback against what the backend
 * recorded. The panel test gets its states from Panels.WithShowAndHide before it plays them, then
 * reads their effect from the panel's CanvasGroup and scale.
 */
using System.Numerics;
using Pinfold.Engine.UI;
using Xunit;

namespace Pinfold.Engine.Tests.UI;

public sealed class PanelAndAudioTests : UiTestBase
{
    [Fact]
    public void PanelShowEasesInWithinAQuarterSecondAndPanelHideFadesOut()
    {
        var panel = Box("panel", Vector2.Zero, new Vector2(600, 600));
        var animator = Panels.WithShowAndHide(panel.AddComponent<Animator>());
        // SnapTo applies the hidden pose at once, with no frame stepped, so Show starts from alpha
        // 0.
        animator.SnapTo(Panels.Hide);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);

        animator.Play(Panels.Show);
        // At 0.1 seconds the fade is still under way; by 0.3 it has passed its end, so alpha is
        // exactly 1 and the animator has stopped.
        Backend.StepSeconds(0.1f);
        Assert.InRange(group.alpha, 0.2f, 0.99f);
        Backend.StepSeconds(0.2f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, panel.transform.localScale.X, 3);
        Assert.False(animator.IsPlaying);

        animator.Play(Panels.Hide);
        Backend.StepSeconds(0.3f);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
    }

    [Theory]
    [InlineData("PanelShow")]
    [InlineData("PanelHide")]
    public void AnAnimatorKnowsOnlyTheStatesItWasGiven(string state)
    {
        var animator = new GameObject("p").AddComponent<Animator>();
        Assert.False(animator.HasState(state));

        Panels.WithShowAndHide(animator);
        // Names must match in full: adding "Show" does not make "PanelShow" known.
        Assert.False(animator.HasState(state));
        Assert.True(animator.HasState(Panels.Show));
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndChangesNothing()
    {
        var animator = new GameObject("p").AddComponent<Animator>();

        animator.Play("Spin");

        Assert.Null(animator.CurrentState);
        Assert.Contains(Debug.Recent, l => l.Contains("Spin", System.StringComparison.Ordinal));
    }

    [Fact]
    public void ASourcePlaysThroughTheOutputAndStopsWithItsObject()
    {
        var clip = new AudioClip("hum", new float[4410], 1, 44100);
        var go = new GameObject("music");
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.volume = 0.3f;

        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal((clip, 0.3f, true), Backend.RecordedAudio.Played[^1]);

        // The clip lasts only 4410 / 44100 = 0.1 seconds but loops, so its own end cannot explain
        // the stop; deactivating the object does it without a frame step.
        go.SetActive(false);
        Assert.False(source.isPlaying);
    }
}
