using Pinfold.Engine;

namespace Pinfold.UI;

/// <summary>Shows and hides a panel by its "PanelShow" and "PanelHide" states; a panel without an animator is simply
/// switched on and off.</summary>
public static class Panels
{
    public static void Show(GameObject panel)
    {
        System.ArgumentNullException.ThrowIfNull(panel);
        panel.SetActive(true);
        panel.GetComponent<Animator>()?.Play(PanelStates.PanelShow);
    }

    public static void Hide(GameObject panel)
    {
        System.ArgumentNullException.ThrowIfNull(panel);
        if (panel.GetComponent<Animator>() is { } animator)
        {
            animator.Play(PanelStates.PanelHide);
        }
        else
        {
            panel.SetActive(false);
        }
    }

    /// <summary>Hides a panel with no motion, as it should be before anybody has seen it.</summary>
    public static void HideAtOnce(GameObject panel)
    {
        System.ArgumentNullException.ThrowIfNull(panel);
        if (panel.GetComponent<Animator>() is { } animator)
        {
            animator.SnapTo(PanelStates.PanelHide);
        }
        else
        {
            panel.SetActive(false);
        }
    }

    /// <summary>Whether a panel can be seen: switched on and, with an animator, last told to show.</summary>
    public static bool IsShown(GameObject panel)
    {
        System.ArgumentNullException.ThrowIfNull(panel);
        return panel.activeInHierarchy && panel.GetComponent<Animator>() is not { CurrentState: PanelStates.PanelHide };
    }
}
