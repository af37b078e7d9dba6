/*
 * Redraws one player's bar when uiUpdater fires while the component is enabled, and once at Start,
 * reading the theme, colour and game state afresh each time.
 */
using System.Collections.Generic;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>A player's progress bar: its length is the player's share of the board.</summary>
public class UIBarFill : MonoBehaviour
{
    public bool playerA;
    public ColorType color = new();
    public Image? mask;
    public List<Graphic> images = new();
    public UpdaterType uiUpdater = new();

    public void UpdateUI()
    {
        var theme = ThemesManager.Instance?.CurrentTheme;
        if (images.Count > 0 && images[0] is Image picture)
        {
            picture.overrideSprite = playerA ? theme?.PlayerOneProgressBar : theme?.PlayerTwoProgressBar;
        }

        // The sprite above goes on the first image even without a mask; only colour and fill need
        // one.
        if (mask is null)
        {
            return;
        }

        mask.color = color.Value;
        var gm = GameManager.Instance;
        if (gm is not null)
        {
            var mover = playerA ? gm.playerA : gm.playerB;
            // A mover that has no dots yet shows an empty bar, and Fill is not called for it.
            mask.fillAmount = mover.Dots is null ? 0f : mover.Fill();
        }
    }

    protected override void OnEnable() => uiUpdater.evtFired += UpdateUI;

    protected override void OnDisable() => uiUpdater.evtFired -= UpdateUI;

    protected override void Start() => UpdateUI();
}
