/*
 * Lays out score tables on a ListOverlay, one section per board, by moving a single y cursor down
 * from the list's top. Show takes the cursor past titles, rows and gaps, and hands each score to
 * Row, which draws at the centre it is given. Ranks are simply positions in the list, so the
 * caller must supply scores best first.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI.Overlays;

/// <summary>The leaderboards over the screen: each board's title, then its best scores with the day each was made.</summary>
public static class LeaderboardOverlay
{
    public const string LayerName = "LeaderboardOverlay";

    /// <summary>The most scores shown per board.</summary>
    public const int RowsPerBoard = 5;

    private const float RowHeight = 80f;

    public static ListOverlay Show(IReadOnlyList<LeaderboardSection> boards)
    {
        ArgumentNullException.ThrowIfNull(boards);
        var overlay = ListOverlay.Show(LayerName, OverlayTexts.Get("leaderboardsTitle"));
        var content = overlay.Content!;
        var y = 0f;
        for (var b = 0; b < boards.Count; b++)
        {
            var board = boards[b];
            OverlayKit.Label(content, $"Board{b}", board.Title, new Vector2(0, y - 40), new Vector2(856, 80), OverlayKit.ButtonSize,
                ServiceArt.Blue, TextAnchor.MiddleLeft, bold: true);
            // Passes the 80-high title and a gap of 24. For a first board with two scores the
            // cursor is now at -104, the rows are centred at -144 and -224, and the next board's
            // title at -368.
            y -= 104;
            // The message takes one row's height, so the next board starts below it; the score
            // loop then runs zero times.
            if (board.Scores.Count == 0)
            {
                OverlayKit.Label(content, $"Board{b}Empty", OverlayTexts.Get("noScores"), new Vector2(0, y - (RowHeight / 2)),
                    new Vector2(856, RowHeight), OverlayKit.BodySize, OverlayKit.Muted, TextAnchor.MiddleLeft);
                y -= RowHeight;
            }

            for (var i = 0; i < Math.Min(RowsPerBoard, board.Scores.Count); i++)
            {
                Row(content, $"Board{b}Row{i}", i + 1, board.Scores[i], y - (RowHeight / 2));
                y -= RowHeight;
            }

            y -= 64;
        }

        return overlay;
    }

    private static void Row(Transform content, string name, int rank, (long Score, DateTime Date) entry, float y)
    {
        var row = OverlayKit.Box(content, name, new Vector2(0, y), new Vector2(856, RowHeight));
        // Bands ranks 1, 3 and 5, so neighbouring rows stay easy to tell apart.
        if (rank % 2 == 1)
        {
            var band = OverlayKit.ImageOn(row, ServiceArt.Pill, Color.FromHex("#EEF3FA"));
            band.type = ImageType.Sliced;
            band.raycastTarget = false;
        }

        var r = row.transform;
        OverlayKit.Label(r, "Rank", rank.ToString(CultureInfo.InvariantCulture) + ".", new Vector2(-348, 0), new Vector2(112, RowHeight),
            OverlayKit.BodySize, OverlayKit.Muted, TextAnchor.MiddleRight);
        OverlayKit.Label(r, "Score", entry.Score.ToString(CultureInfo.InvariantCulture), new Vector2(-96, 0), new Vector2(320, RowHeight),
            OverlayKit.BodySize, OverlayKit.Ink, TextAnchor.MiddleRight, bold: true);
        // ToLocalTime treats a date of unspecified kind as UTC, so a local time passed without its
        // kind could show the wrong day.
        OverlayKit.Label(r, "Date", entry.Date.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), new Vector2(236, 0),
            new Vector2(320, RowHeight), OverlayKit.BodySize, OverlayKit.Muted, TextAnchor.MiddleRight);
    }
}
