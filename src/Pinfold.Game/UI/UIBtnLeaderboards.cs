using Pinfold.Engine;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>A leaderboards button: the menu has one, and so has the end-of-match panel.</summary>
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
