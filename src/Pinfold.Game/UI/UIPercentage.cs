/*
 * Redraws one player's name, avatar circle and board share from the current match and theme.
 * UpdateUI runs once from Start and again whenever uiUpdater fires while the component is enabled.
 * Fonts and colours need no match, so they are set first; without a match the method ends there
 * and the texts and circle stay as they were.
 */
using System.Globalization;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>A player's name, avatar circle and share of the board as a whole percentage.</summary>
public class UIPercentage : MonoBehaviour
{
    public bool playerA;
    public ColorType color = new();
    public Image? circle;
    public Text? text;
    public Text? playerName;
    public UpdaterType uiUpdater = new();

    /// <summary>A share as the panels show it: the whole percent below it, never rounded up.</summary>
    public static string Percent(float share) => ((int)(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public void UpdateUI()
    {
        var gm = GameManager.Instance;
        var theme = ThemesManager.Instance?.CurrentTheme;
        if (text is not null && theme is not null)
        {
            text.font = theme.ThemeFont;
            text.color = theme.ThemeFontColor;
        }

        if (playerName is not null && theme is not null)
        {
            playerName.font = theme.ThemeFont;
        }

        if (playerName is not null)
        {
            // Holds only until a match and a theme are both present; the theme's player colour
            // then replaces it below.
            playerName.color = color.Value;
        }

        if (gm is null)
        {
            return;
        }

        var mover = playerA ? gm.playerA : gm.playerB;
        if (playerName is not null)
        {
            playerName.text = gm.ShownName(mover);
            bool isOne = playerName.text == gm.ShownName(gm.playerA);
            if (circle is not null)
            {
                circle.overrideSprite = isOne ? theme?.PlayerOne : theme?.PlayerTwo;
            }

            if (theme is not null)
            {
                playerName.color = isOne ? theme.PlayerOneColor : theme.PlayerTwoColor;
            }
        }

        if (text is not null)
        {
            // A mover without dots counts as 0% and Fill is not called; otherwise the fraction is
            // cut off, so a share of 0.678 reads 67%.
            text.text = Percent(mover.Dots is null ? 0f : mover.Fill());
        }
    }

    protected override void OnEnable() => uiUpdater.evtFired += UpdateUI;

    protected override void OnDisable() => uiUpdater.evtFired -= UpdateUI;

    protected override void Start() => UpdateUI();
}
