/*
 * Passes a click on to the games service manager when there is one, and otherwise only leaves a
 * log line.
 */
using Pinfold.Engine;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>The menu's achievements button.</summary>
public class UIBtnAchievements : MonoBehaviour
{
    public void OnClick()
    {
        if (GamesServiceManager.Instance is { } manager)
        {
            manager.ShowAchievments();
        }
        else
        {
            Debug.Log("No games service: achievements cannot be shown.");
        }
    }
}
