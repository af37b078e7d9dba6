using Pinfold.Engine;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>The menu's leaderboards button.</summary>
public class UIBtnLeaderboards : MonoBehaviour
{
    public void OnClick()
    {
        if (GamesServiceManager.Instance is { } manager)
        {
            manager.ShowLeaderboards();
        }
        else
        {
            Debug.Log("No games service: leaderboards cannot be shown.");
        }
    }
}
