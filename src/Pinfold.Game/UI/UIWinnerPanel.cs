using System.Collections;
using Localization;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.UI;

/// <summary>
/// The end-of-match panel: fills itself in with the result the moment the match ends and slides in a little
/// later, once the last line and triangles on the board have finished drawing. It also serves the pause control:
/// during a match that opens the pause panel, afterwards it returns to the menu.
/// </summary>
public class UIWinnerPanel : MonoBehaviour
{
    public float timeToWait = 0.5f;
    public GameManager? gm;
    public Animator? animator;
    public Animator? PausePanel;
    public Text? title;
    public Text? captionTop;
    public Text? captionBottom;
    public Text? playerVictoriousName;
    public Text? playerDefeatedName;
    public Text? playerVictoriousRatio;
    public Text? playerDefeatedRatio;
    public Image? playerVictoriousBar;
    public Image? playerDefeatedBar;
    public Image? winLogo;
    public Image? defeatLogo;

    /// <summary>Switched on when the last stroke and fade of the match have finished (scripts wait for it).</summary>
    public GameObject? boardSettled;

    private Mover? _victorious;
    private Mover? _defeated;

    public void WinPlayer(PlayerType winner, float ratio, string reason)
    {
        if (gm is null)
        {
            return;
        }

        // A draw has no winner: the local player's opponent is shown first, neither as the victor.
        _victorious = winner == PlayerType.None ? gm.playerB : gm.GetPlayer(winner);
        _defeated = gm.GetTheOtherPlayer(_victorious);
        gm.GameOver = true;
        Debug.Log("Winner: " + (winner == PlayerType.None ? "nobody" : _victorious.PlayerName));
        UpdateTheWinLosePanel(reason, ratio, winner == PlayerType.None);
        StartCoroutine(Wait());
    }

    public void UpdateTheWinLosePanel(string reason, float ratio, bool draw = false)
    {
        if (gm is null || _victorious is null || _defeated is null)
        {
            return;
        }

        // The title sits on the card under its header band, so it takes the card's own ink in every theme (white
        // is kept for titles on the notebook's dark band). With two people at the screen the winner is at it too,
        // and the title is the result itself.
        bool seats = gm.IsTwoPlayers;
        bool won = !draw && (seats || gm.IsLocal(_victorious));
        var theme = ThemesManager.Instance?.CurrentTheme;
        if (title is not null && theme is not null)
        {
            title.font = theme.ThemeFont;
            title.color = theme.ThemeFontColor;
        }

        Style(playerVictoriousName, theme);
        Style(playerDefeatedName, theme);
        Style(captionBottom, theme);
        Style(captionTop, theme);
        Style(playerVictoriousRatio, theme);
        Style(playerDefeatedRatio, theme);

        SetText(title, draw ? LanguageManager.Get("draw") : seats ? reason : LanguageManager.Get(won ? "vic" : "loss"));
        SetText(playerVictoriousName, won && !seats ? LanguageManager.Get("you") : Name(_victorious));
        SetText(playerDefeatedName, won || draw ? Name(_defeated) : LanguageManager.Get("you"));
        SetText(captionBottom, LanguageManager.Get(won ? "cong" : "betterluck"));
        winLogo?.gameObject.SetActive(won);
        defeatLogo?.gameObject.SetActive(!won);
        SetText(captionTop, seats && !draw ? "" : reason);

        float victorShare = gm.GetFill(_victorious);
        float defeatedShare = gm.GetFill(_defeated);
        SetText(playerVictoriousRatio, UIPercentage.Percent(victorShare));
        SetText(playerDefeatedRatio, UIPercentage.Percent(defeatedShare));
        FillBar(playerVictoriousBar, victorShare, _victorious);
        FillBar(playerDefeatedBar, defeatedShare, _defeated);
    }

    public void OpenPauseMenu()
    {
        if (gm is { GameOver: true })
        {
            MenuNavigation.GoToMenu();
            return;
        }

        Show(PausePanel);
    }

    /// <summary>Brings a panel in: switched on and played in.</summary>
    public static void Show(Animator? panel)
    {
        if (panel is null)
        {
            return;
        }

        panel.gameObject.SetActive(true);
        panel.Play(PanelStates.PanelShow);
    }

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

    private IEnumerator Wait()
    {
        // The winning line and its triangles are seen before the panel covers the board.
        while (DotsVizualiser.Instance is { IsIdle: false })
        {
            yield return null;
        }

        boardSettled?.SetActive(true);
        yield return new WaitForSeconds(timeToWait);
        Show(animator);
    }

    private static void FillBar(Image? bar, float share, Mover owner)
    {
        if (bar is null)
        {
            return;
        }

        bar.fillAmount = share;
        if (DotsVizualiser.Instance is { } view)
        {
            bar.color = view.GetColor(owner.PlayerType);
        }
    }

    /// <summary>The local human is "you" in the panel's second row too.</summary>
    private string Name(Mover m) => gm is not null && gm.IsLocal(m) ? LanguageManager.Get("you") : m.PlayerName;

    private static void Style(Text? label, Theme? theme)
    {
        if (label is null || theme is null)
        {
            return;
        }

        label.font = theme.ThemeFont;
        label.color = theme.ThemeFontColor;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }
}
