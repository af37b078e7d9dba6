/*
 * Builds the achievements list by opening a titled ListOverlay and filling its Content from the
 * top down, one row per AchievementLine in the order given. Nothing is kept here: the returned
 * overlay handles its own closing, and titles and states are shown exactly as the caller prepared
 * them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI.Overlays;

/// <summary>The achievements over the screen: one row each, unlocked ones marked and dated, locked ones faded.</summary>
public static class AchievementsOverlay
{
    public const string LayerName = "AchievementsOverlay";

    private const float RowHeight = 144f;

    public static ListOverlay Show(IReadOnlyList<AchievementLine> achievements)
    {
        ArgumentNullException.ThrowIfNull(achievements);
        var overlay = ListOverlay.Show(LayerName, OverlayTexts.Get("achievementsTitle"));
        // ListOverlay.Show sets Content before it returns, so it is not null here.
        var content = overlay.Content!;
        for (var i = 0; i < achievements.Count; i++)
        {
            var a = achievements[i];
            // A box is placed by its centre and y falls from the list's top, so with rows 144 high
            // and 24 apart, row 0 is centred at -72 and row 1 at -240.
            var y = -(RowHeight / 2) - (i * (RowHeight + 24));
            var row = OverlayKit.Box(content, $"Achievement{i}", new Vector2(0, y), new Vector2(856, RowHeight));
            var band = OverlayKit.ImageOn(row, ServiceArt.Pill, a.Unlocked ? Color.FromHex("#FDF1DC") : Color.FromHex("#EEF1F5"));
            band.type = ImageType.Sliced;
            band.raycastTarget = false;
            var mark = OverlayKit.ImageOn(OverlayKit.Box(row.transform, "Mark", new Vector2(-352, 0), new Vector2(88, 88)), ServiceArt.Pill,
                a.Unlocked ? ServiceArt.Orange : Color.FromHex("#C3C9D4"));
            mark.type = ImageType.Sliced;
            mark.raycastTarget = false;
            var ink = a.Unlocked ? OverlayKit.Ink : OverlayKit.Muted;
            OverlayKit.Label(row.transform, "Title", a.Title, new Vector2(56, 24), new Vector2(696, 64), OverlayKit.BodySize, ink,
                TextAnchor.MiddleLeft, bold: true);
            OverlayKit.Label(row.transform, "State", a.State, new Vector2(56, -32), new Vector2(696, 56), OverlayKit.SmallSize,
                OverlayKit.Muted, TextAnchor.MiddleLeft);
        }

        return overlay;
    }
}
