using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>The two states every panel of the game plays: "PanelShow" eases it in, "PanelHide" eases it out.</summary>
public static class PanelStates
{
    public const string PanelShow = "PanelShow";
    public const string PanelHide = "PanelHide";

    /// <summary>Gives a panel's animator both states.</summary>
    public static Animator AddTo(Animator animator)
    {
        System.ArgumentNullException.ThrowIfNull(animator);
        animator.AddState(PanelShow, PanelMotion.Seconds, false, PanelMotion.In);
        animator.AddState(PanelHide, PanelMotion.Seconds, false, PanelMotion.Out);
        return animator;
    }
}
