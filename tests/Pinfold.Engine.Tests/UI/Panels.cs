using Pinfold.Engine.UI;

namespace Pinfold.Engine.Tests.UI;

/// <summary>Show and hide states of the tests' own, played with the panel motions.</summary>
internal static class Panels
{
    public const string Show = "Show";
    public const string Hide = "Hide";

    public static Animator WithShowAndHide(Animator animator)
    {
        animator.AddState(Show, PanelMotion.Seconds, false, PanelMotion.In);
        animator.AddState(Hide, PanelMotion.Seconds, false, PanelMotion.Out);
        return animator;
    }
}
