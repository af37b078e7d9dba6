/*
 * Builds a fixed scene in which no match is played: names, percentages, clock and moves are all
 * constants. Most images are created without a sprite and handed to the theme manager's fields, so
 * they must be in place by the time it wakes and applies the theme. The board is the exception:
 * its triangles, lines, halo and dots take their colours and pictures straight from the theme,
 * because the manager is given only the panel behind them. Positions are offsets from the parent
 * object, with y growing upward.
 */
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.UI;

namespace Pinfold;

/// <summary>
/// A still of a match in one theme: the players' bar, a board with lines and triangles of both players, the
/// selection halo and the match controls, every picture put in place by the screen's theme manager. Used to look
/// at the themes side by side.
/// </summary>
public static class ThemeSampleScreen
{
    public const string Name = "ThemeSample";
    public const int BuildIndex = 90;

    /// <summary>
    /// Five dots a side give indices 0 to 24, counted row by row from the top left, so dot 17 is
    /// row 3, column 2. The tables below are written for this count: with 4 there would be only 16
    /// dots and index 24 would be out of range.
    /// </summary>
    private const int BoardDots = 5;
    private const float BoardSide = 880f;
    private const float BoardCentreY = -30f;

    /// <summary>
    /// Pairs of dot indices. The first five lines bound two triangles that share the side 0-6, the
    /// next three close 12-18-13, and the last two stand alone.
    /// </summary>
    private static readonly (int A, int B)[] BlueLines = [(0, 1), (1, 6), (0, 6), (6, 5), (0, 5), (12, 18), (18, 13), (13, 12), (7, 12), (16, 21)];
    private static readonly (int A, int B)[] OrangeLines = [(3, 9), (9, 4), (3, 4), (8, 9), (8, 3), (19, 24), (24, 23), (23, 19), (15, 20), (11, 17)];
    /// <summary>
    /// Nothing here derives the triangles from the lines, so each one has to match three sides
    /// drawn above: (8, 9, 3) needs 8-9, 8-3 and 3-9, the last shared with (3, 9, 4). The flag
    /// picks which player's colour or texture fills it.
    /// </summary>
    private static readonly (int A, int B, int C, bool PlayerOne)[] Filled =
        [(0, 1, 6, true), (0, 6, 5, true), (12, 18, 13, true), (3, 9, 4, false), (8, 9, 3, false), (19, 24, 23, false)];

    /// <summary>Builds the sample in <paramref name="theme"/>: its manager applies it on waking, as on a real screen.</summary>
    public static void Build(Theme theme)
    {
        System.ArgumentNullException.ThrowIfNull(theme);
        // Overwrites the stored theme choice, so it outlasts this screen's building. The manager's
        // own list holds just this one theme.
        PlayerPrefs.SetInt(ThemesManager.ThemeIndexKey, (int)theme.ThemeType);
        var root = new GameObject("ThemeSample");
        var backdrop = root.AddComponent<Backdrop>();
        backdrop.sprite = theme.BackgroundGameplay;
        var manager = root.AddComponent<ThemesManager>();
        manager._themes = [theme];

        manager._decorTrianglesGameplay.Add(Picture(root, "DecorLeft", new Vector2(-400, 500), new Vector2(110, 96)));
        manager._decorTrianglesGameplay.Add(Picture(root, "DecorRight", new Vector2(420, -620), new Vector2(90, 79)));

        // The portraits, crown, labels and gauges are children of this bar, so their places count
        // from its centre: (-370, 20) here is (-370, 740) on the root.
        var bar = Picture(root, "ScoreBar", new Vector2(0, 720), new Vector2(984, 300), sliced: true);
        manager._scoreBarBg = bar;
        manager._selectionAuraPlOne = Picture(bar.gameObject, "AuraOne", new Vector2(-370, 20), new Vector2(260, 260));
        manager._playerOneSelected = Picture(bar.gameObject, "PlayerOne", new Vector2(-370, 20), new Vector2(170, 170));
        manager._playerTwoSelected = Picture(bar.gameObject, "PlayerTwo", new Vector2(370, 20), new Vector2(170, 170));
        manager._crownCoinLevel = Picture(bar.gameObject, "Crown", new Vector2(0, 40), new Vector2(120, 120));
        Label(bar.gameObject, "Level", "36% : 28%", new Vector2(0, -112), 40, theme);
        Label(bar.gameObject, "NameOne", "You", new Vector2(-370, -100), 40, theme);
        Label(bar.gameObject, "NameTwo", "Computer", new Vector2(370, -100), 40, theme);
        // The fills repeat the figures in the "36% : 28%" label by hand; change both together.
        Gauge(bar.gameObject, manager, new Vector2(-125, -60), 0.36f, playerOne: true);
        Gauge(bar.gameObject, manager, new Vector2(125, -60), 0.28f, playerOne: false);

        manager._timerBg = Picture(root, "Timer", new Vector2(0, 510), new Vector2(240, 104), sliced: true);
        Label(manager._timerBg.gameObject, "Clock", "0:24", Vector2.Zero, 48, theme);

        manager._dotsContainerPanel = Picture(root, "Board", new Vector2(0, BoardCentreY), new Vector2(BoardSide + 120, BoardSide + 120), sliced: true);
        BuildBoard(root, theme);

        manager._opponentsTurnBg = Picture(root, "Turn", new Vector2(0, -620), new Vector2(560, 104), sliced: true);
        Label(manager._opponentsTurnBg.gameObject, "TurnText", "Your turn", Vector2.Zero, 48, theme);

        var x = -400f;
        // Five buttons 200 apart run from x = -400 to 400, each after its shadow, which is larger
        // and sits 10 lower.
        foreach (var name in new[] { "Home", "Undo", "Redo", "Hint", "Sound" })
        {
            manager._buttonShadowsGameplay.Add(Picture(root, name + "Shadow", new Vector2(x, -810), new Vector2(190, 190), sliced: true));
            var button = Picture(root, name, new Vector2(x, -800), new Vector2(150, 150));
            switch (name)
            {
                case "Home": manager._homeButtonGameplay = button; break;
                case "Undo": manager._undoButtonGameplay = button; break;
                case "Redo": manager._redoButtonGameplay = button; break;
                case "Hint": manager._hintButtonGameplay = button; break;
                // Takes "Sound", but also any name without a case of its own: a new button needs
                // its own case or it would replace the sound button in the manager.
                default: manager._soundButtonGameplay = button; break;
            }

            x += 200f;
        }
    }

    private static void Gauge(GameObject parent, ThemesManager manager, Vector2 at, float fill, bool playerOne)
    {
        var track = Picture(parent, playerOne ? "TrackOne" : "TrackTwo", at, new Vector2(210, 40), sliced: true);
        var bar = Picture(parent, playerOne ? "FillOne" : "FillTwo", at, new Vector2(210, 40), sliced: true);
        // Replaces the sliced type set by Picture, since the fill amount only counts for a filled
        // image. The two players' gauges use opposite origins.
        bar.type = ImageType.Filled;
        bar.fillOrigin = playerOne ? 0 : 1;
        bar.fillAmount = fill;
        if (playerOne)
        {
            manager._playerOnebgBar = track;
            manager._playerOneFillbar = bar;
        }
        else
        {
            manager._playerTwobgBar = track;
            manager._playerTwoFillbar = bar;
        }
    }

    private static void BuildBoard(GameObject root, Theme theme)
    {
        // Four gaps between five dots make the step 880 / 4 = 220. Dot 0 lands at (-440, 410) and
        // dot 24 at (440, -470); the centre's -30 is added here because the dots are placed from
        // the root, not from the board panel.
        var step = BoardSide / (BoardDots - 1);
        var dots = new List<Vector3>();
        for (var row = 0; row < BoardDots; row++)
        {
            for (var col = 0; col < BoardDots; col++)
            {
                dots.Add(new Vector3((col * step) - (BoardSide / 2f), BoardCentreY + (BoardSide / 2f) - (row * step), 0f));
            }
        }

        // The Doodle theme fills triangles with a texture per player, kept white so that no tint
        // changes it; other themes use the player's colour at 0.8 opacity and no texture.
        var doodle = theme.ThemeType == ThemesManager.Themes.Doodle;
        foreach (var (a, b, c, one) in Filled)
        {
            var go = new GameObject("Triangle", root.transform);
            go.AddComponent<MeshFilter>().mesh = new Mesh { vertices = [dots[a], dots[b], dots[c]], uv = [new(0, 0), new(0, 1), new(1, 1)], triangles = [0, 1, 2] };
            Color colour = one ? theme.PlayerOneColor : theme.PlayerTwoColor;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material("triangle")
            {
                color = doodle ? Color.white : colour.WithAlpha(0.8f),
                mainTexture = doodle ? (one ? theme.PlayerOneTriangleTexture : theme.PlayerTwoTriangleTexture) : null,
            };
        }

        void Lines((int A, int B)[] pairs, Color32 colour)
        {
            foreach (var (a, b) in pairs)
            {
                var line = new GameObject("Line", root.transform).AddComponent<LineRenderer>();
                line.SetPosition(0, dots[a]);
                line.SetPosition(1, dots[b]);
                line.startWidth = line.endWidth = 16f;
                line.startColor = line.endColor = colour;
            }
        }

        Lines(BlueLines, theme.PlayerOneColor);
        Lines(OrangeLines, theme.PlayerTwoColor);
        var selected = dots[17];
        var halo = Picture(root, "Selected", new Vector2(selected.X, selected.Y), new Vector2(150, 150));
        halo.sprite = theme.GameboardDotSelected;
        foreach (var dot in dots)
        {
            Picture(root, "Dot", new Vector2(dot.X, dot.Y), new Vector2(60, 60)).sprite = theme.GameboardDot;
        }
    }

    /// <summary>
    /// Leaves the sprite unset: the caller assigns it, or the manager does through the field the
    /// image is stored in. An image that gets neither shows no theme picture.
    /// </summary>
    private static Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, bool sliced = false)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(at, 0f);
        go.AddComponent<RectSize>().size = size;
        var image = go.AddComponent<Image>();
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Each text is centred in the same 240 x 70 box whatever its font size, so longer wording has
    /// to be checked against that width.
    /// </summary>
    private static void Label(GameObject parent, string name, string text, Vector2 at, int size, Theme theme)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(at, 0f);
        go.AddComponent<RectSize>().size = new Vector2(240, 70);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.font = new Font(theme.ThemeFont.Name, bold: true);
        label.color = theme.ThemeFontColor;
        label.alignment = TextAnchor.MiddleCenter;
    }
}
