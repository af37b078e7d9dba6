/*
 * Plays the hide and show states of PanelStates on a headless backend and checks that raycast
 * blocking on the panel's CanvasGroup switches within the Play call, while alpha is checked only
 * after time has been stepped.
 */
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.UI;

public sealed class PanelStatesTests
{
    [Fact]
    public void A_panel_shows_taking_input_and_hides_letting_it_through()
    {
        var backend = HeadlessBackend.Start(0.05f);
        try
        {
            var animator = PanelStates.AddTo(new GameObject("panel").AddComponent<Animator>());
            animator.SnapTo(PanelStates.PanelHide);
            var group = animator.GetComponent<CanvasGroup>()!;
            Assert.Equal(0f, group.alpha);
            Assert.False(group.blocksRaycasts);

            animator.Play(PanelStates.PanelShow);
            Assert.True(group.blocksRaycasts);
            // Input was already being taken before this step; only the alpha is given time to
            // arrive at 1.
            backend.StepSeconds(0.3f);
            Assert.Equal(1f, group.alpha);

            animator.Play(PanelStates.PanelHide);
            Assert.False(group.blocksRaycasts);
        }
        finally
        {
            Engine.Engine.Reset();
        }
    }
}
