using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Whole matches in a 540 x 960 window with the local side played by --autoplay, through real mouse input. The
/// game logs where the board lies and every line and triangle it draws; the screenshots must show them there.
/// Canvas point (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed partial class GameplayWindowTests
{
    private const string Session = """
        wait 0.5
        screenshot {dir}/start.png
        waitfor Selected 10
        screenshot {dir}/selection.png
        waitfor BoardSettled 80
        screenshot {dir}/board.png
        waitfor EndPanel 5
        wait 1
        screenshot {dir}/end.png
        quit
        """;

    private static readonly Lazy<GameProcess.Result> LevelOne = new(() => Match(1));

    private static readonly Lazy<GameProcess.Result> LevelFive = new(() => Match(5));

    /// <summary>An autoplayed 5 x 5 match; a busy X server that refuses the window once gets a second try.</summary>
    private static GameProcess.Result Match(int level)
    {
        string[] arguments = ["play", "--screen", "gameplay", "--size", "5", "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--window", "540x960"];
        var run = GameProcess.Run(Session, arguments);
        return run.ExitCode != 0 && run.Errors.Contains("Failed to open display", StringComparison.Ordinal) ? GameProcess.Run(Session, arguments) : run;
    }

    [WindowFact]
    public void An_autoplayed_match_against_level_one_runs_to_the_end_panel()
    {
        var run = LevelOne.Value;
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        Assert.Contains("Winner:", run.Log, StringComparison.Ordinal);

        var end = run.Shot("end.png");
        var card = end[80, 620];
        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"the end card is white, was {card}");
        Assert.True(Enumerable.Range(150, 240).Count(x => Sum(end[x, 300]) < 300) > 20, "the result title is written on the card");
    }

    [WindowFact]
    public void Every_dot_is_drawn_where_the_board_puts_it()
    {
        var run = LevelOne.Value;
        var board = Geometry.From(run.Log);
        var start = run.Shot("start.png");
        for (int x = 0; x < board.Size; x++)
        {
            for (int y = 0; y < board.Size; y++)
            {
                // A dot is a dark disc on the light board: dark at its centre, light half way to its neighbour.
                var (px, py) = Pixel(board.Dot(x, y));
                var centre = Sum(start[px, py]);
                var between = Sum(At(start, board.Canvas(new Vector2(x + 0.5f, y))));
                Assert.True(centre < 350 && between > centre + 300, $"dot ({x},{y}) at pixel ({px},{py}): centre {start[px, py]}, board {between}");
            }
        }
    }

    [WindowFact]
    public void A_selection_dims_the_dots_it_cannot_join()
    {
        var run = LevelOne.Value;
        var board = Geometry.From(run.Log);
        var shot = run.Shot("selection.png");
        int dimmed = 0;
        for (int x = 0; x < board.Size; x++)
        {
            for (int y = 0; y < board.Size; y++)
            {
                var (px, py) = Pixel(board.Dot(x, y));
                dimmed += Sum(shot[px, py]) > 450 ? 1 : 0;
            }
        }

        // The first line has no obstacle, so only the dots behind a neighbour along a line are out of reach.
        Assert.True(dimmed > 0, "some dots are dimmed while the first dot is selected");
    }

    [WindowFact]
    public void Lines_and_filled_triangles_of_both_players_are_drawn_where_the_board_says()
    {
        // The winner of a match has always filled triangles: level one loses to the local side, level five
        // usually shares the board, so the two matches together show both players' triangles.
        var colours = new HashSet<(int R, int G, int B)>();
        int freeLines = 0;
        foreach (var run in new[] { LevelOne.Value, LevelFive.Value })
        {
            Assert.True(run.ExitCode == 0, run.Errors + run.Output);
            var (triangleColours, lines) = CheckBoard(run);
            colours.UnionWith(triangleColours);
            freeLines += lines;
        }

        Assert.True(colours.Count == 2, "both players closed triangles");
        Assert.True(freeLines > 0, "at least one line outside every triangle was checked");
    }

    /// <summary>Checks every triangle and free line of the settled board; returns the triangles' colours and how
    /// many free lines there were.</summary>
    private static (List<(int R, int G, int B)> Colours, int FreeLines) CheckBoard(GameProcess.Result run)
    {
        var board = Geometry.From(run.Log);
        var shot = run.Shot("board.png");
        var triangles = Filled().Matches(run.Log).Select(m => (
            Corners: new[] { Point(m.Groups[1]), Point(m.Groups[2]), Point(m.Groups[3]) },
            Colour: Hex(m.Groups[4].Value))).ToList();
        Assert.NotEmpty(triangles);

        foreach (var (corners, colour) in triangles)
        {
            AssertNear(colour, At(shot, board.Canvas(InnerPoint(corners))), $"triangle {string.Join(" ", corners)}");
        }

        var sides = triangles.SelectMany(t => new[] { (t.Corners[0], t.Corners[1]), (t.Corners[1], t.Corners[2]), (t.Corners[2], t.Corners[0]) })
            .SelectMany(s => new[] { s, (s.Item2, s.Item1) }).ToHashSet();
        int checkedLines = 0;
        foreach (Match m in Drawn().Matches(run.Log))
        {
            var (a, b) = (Point(m.Groups[1]), Point(m.Groups[2]));
            var along = Vector2.Lerp(a, b, 0.4f);
            if (sides.Contains((a, b)) || triangles.Any(t => Inside(t.Corners, along)))
            {
                continue;
            }

            AssertNear(Hex(m.Groups[3].Value), At(shot, board.Canvas(along)), $"line {a}-{b}");
            checkedLines++;
        }

        return (triangles.Select(t => t.Colour).Distinct().ToList(), checkedLines);
    }

    private static (int X, int Y) Pixel(Vector2 canvas) => ((int)MathF.Round((canvas.X + 540f) / 2f), (int)MathF.Round((960f - canvas.Y) / 2f));

    private static (int R, int G, int B, int A) At(PngImage shot, Vector2 canvas)
    {
        var (x, y) = Pixel(canvas);
        return shot[x, y];
    }

    private static int Sum((int R, int G, int B, int A) p) => p.R + p.G + p.B;

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B, int A) actual, string what)
    {
        bool near = Math.Abs(expected.R - actual.R) < 40 && Math.Abs(expected.G - actual.G) < 40 && Math.Abs(expected.B - actual.B) < 40;
        Assert.True(near, $"{what}: expected about {expected}, was {actual}");
    }

    private static (int R, int G, int B) Hex(string hex) =>
        (int.Parse(hex[1..3], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
         int.Parse(hex[3..5], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
         int.Parse(hex[5..7], NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    private static Vector2 Point(Group g)
    {
        var parts = g.Value.Trim('(', ')').Split(',');
        return new Vector2(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>A point inside the triangle that no dot is drawn over: its centre, unless the centre is a dot of
    /// the lattice (as for (0,0) (3,0) (0,3)), then a point three tenths of the way from there to a corner.</summary>
    private static Vector2 InnerPoint(Vector2[] corners)
    {
        var centre = (corners[0] + corners[1] + corners[2]) / 3f;
        var nearestDot = new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y));
        return Vector2.Distance(centre, nearestDot) < 0.25f ? Vector2.Lerp(centre, corners[0], 0.3f) : centre;
    }

    private static bool Inside(Vector2[] t, Vector2 p)
    {
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
        float d1 = Cross(t[0], t[1], p);
        float d2 = Cross(t[1], t[2], p);
        float d3 = Cross(t[2], t[0], p);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    [GeneratedRegex(@"Filled triangle (\(\d+,\d+\)) (\(\d+,\d+\)) (\(\d+,\d+\)) in (#[0-9A-F]{6})")]
    private static partial Regex Filled();

    [GeneratedRegex(@"Drew line (\(\d+,\d+\))-(\(\d+,\d+\)) in (#[0-9A-F]{6})")]
    private static partial Regex Drawn();

    /// <summary>The board's place on the canvas, as the game logged it.</summary>
    private sealed record Geometry(int Size, Vector2 Origin, Vector2 Spacing)
    {
        public static Geometry From(string log)
        {
            var m = Regex.Match(log, @"Board (\d+)x\d+: [^,]*, dot \(0,0\) at <([-\d.]+), ([-\d.]+)>, spacing ([\d.]+) x ([\d.]+)");
            Assert.True(m.Success, "the game logs its board geometry");
            float F(int i) => float.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
            return new Geometry(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), new Vector2(F(2), F(3)), new Vector2(F(4), F(5)));
        }

        public Vector2 Dot(int x, int y) => Canvas(new Vector2(x, y));

        public Vector2 Canvas(Vector2 lattice) => Origin + (lattice * Spacing);
    }
}
