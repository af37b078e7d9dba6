using System;
using System.Numerics;

namespace Pinfold.Engine.UI;

/// <summary>
/// The motions of a panel over the screen, for an <see cref="Animator"/> state: in, it fades and grows with a slight
/// overshoot and takes input from its first frame; out, it fades and shrinks and stops taking input at once.
/// </summary>
public static class PanelMotion
{
    public const float Seconds = 0.25f;

    public static void In(Animator animator, float t)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var group = GroupOf(animator);
        group.alpha = 1f - MathF.Pow(1f - t, 3f);
        group.blocksRaycasts = true;
        group.interactable = true;
        animator.transform.localScale = Scale(animator.transform.localScale, Mathf.LerpUnclamped(0.9f, 1f, BackOut(t)));
    }

    public static void Out(Animator animator, float t)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var group = GroupOf(animator);
        group.alpha = 1f - (t * t);
        group.blocksRaycasts = false;
        group.interactable = false;
        animator.transform.localScale = Scale(animator.transform.localScale, Mathf.Lerp(1f, 0.92f, t));
    }

    private static CanvasGroup GroupOf(Animator a) => a.GetComponent<CanvasGroup>() ?? a.gameObject.AddComponent<CanvasGroup>();

    /// <summary>Ease out with a slight overshoot, so a panel settles rather than stops.</summary>
    private static float BackOut(float t)
    {
        const float k = 1.4f;
        var u = t - 1f;
        return 1f + (u * u * (((k + 1f) * u) + k));
    }

    private static Vector3 Scale(Vector3 current, float s) => new(s, s, current.Z);
}
