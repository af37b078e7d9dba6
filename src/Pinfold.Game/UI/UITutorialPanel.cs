using System.Collections;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>The tutorial's closing panel: once the match is over, whoever won, it offers a match against the
/// computer or online; either goes back to the menu, which then opens the matching panel by itself.</summary>
public class UITutorialPanel : MonoBehaviour
{
    public float timeToWait = 0.5f;
    public GameManager? gm;
    public GoToScene goToMainMenu = new();
    public ISaveData data = new SaveData();
    public Animator? animator;

    protected override void OnEnable()
    {
        if (gm is not null)
        {
            gm.evtPlayerWins += WinPlayer;
        }
    }

    protected override void OnDisable()
    {
        if (gm is not null)
        {
            gm.evtPlayerWins -= WinPlayer;
        }
    }

    public void WinPlayer(PlayerType winner, float ratio, string reason) => StartCoroutine(Wait());

    public IEnumerator Wait()
    {
        yield return new WaitForSeconds(timeToWait);
        animator?.Play(PanelStates.PanelShow);
    }

    public void GoToSinglePlayer()
    {
        data.SetKey(Constants.IS_SINGLEPLAYER, 1);
        data.SetKey(Constants.SHOW_SINGLEPLAYER_PANEL_FORCED, 1);
        goToMainMenu.Go();
    }

    public void GoToMultiplayer()
    {
        data.SetKey(Constants.IS_SINGLEPLAYER, 0);
        data.SetKey(Constants.SHOW_MULTIPLAYER_PANEL_FORCED, 1);
        goToMainMenu.Go();
    }
}
