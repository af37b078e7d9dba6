/*
 * Checks the triangles, colours and text lines that images, text, meshes and lines send to the
 * renderer. A test builds its objects, steps the headless backend and reads the commands of the
 * last frame, with Drawn picking out the triangle ones. Positions have y pointing up and zero at
 * the centre of a box placed at zero, while texture coordinates in the commands count down from
 * the top. The two property tests instead check a rule over generated input, one through
 * RadialArea and one by calling TextLayout directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using FsCheck;
using FsCheck.Xunit;
using Pinfold.Engine.Rendering;
using Pinfold.Engine.UI;
using Xunit;

namespace Pinfold.Engine.Tests.UI;

public sealed class DrawingTests : UiTestBase
{
    /// <summary>
    /// Adds up the triangles, each three vertices in a row, as half the absolute cross product of
    /// two sides. For (0,0), (4,0), (0,3) that is |4*3 - 0*0| / 2 = 6. The absolute value makes the
    /// winding irrelevant, and overlapping triangles count twice, so an overlap shows up as too
    /// much area.
    /// </summary>
    private static float Area(IReadOnlyList<Vertex> v)
    {
        var sum = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            sum += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X))) / 2f;
        }

        return sum;
    }

    private List<TrianglesCommand> Drawn() => Backend.LastCommands.OfType<TrianglesCommand>().ToList();

    /// <summary>
    /// Starts a backend for each measurement, because the property compares several dials and each
    /// area must come from one dial alone.
    /// </summary>
    private static float RadialArea(float fill, int origin, bool clockwise)
    {
        var backend = HeadlessBackend.Start();
        var image = Box("dial", Vector2.Zero, new Vector2(300, 200)).GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = fill;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        backend.Step();
        var vertices = backend.LastCommands.OfType<TrianglesCommand>().SelectMany(t => t.Vertices).ToList();
        // The right area could also come from misplaced triangles, so each vertex must lie within
        // the 300 by 200 box, give or take rounding.
        Assert.All(vertices, v => Assert.True(MathF.Abs(v.Position.X) <= 150.01f && MathF.Abs(v.Position.Y) <= 100.01f));
        return Area(vertices);
    }

    [Property(MaxTest = 60)]
    public bool RadialFillCoversWholeEighthsExactlyAndGrowsWithTheFill(byte eighths, byte origin, bool clockwise, PositiveInt step)
    {
        // Gives 0 to 8 eighths, from empty to full.
        var k = eighths % 9;
        // Equal eighths in a box that is not square mean that the odd boundaries run through its
        // corners, not at a true 45 degrees. From the top centre to a corner the area is 150 * 100
        // / 2 = 7500, an eighth of 60000; a true 45 degrees would give 5000.
        var exact = MathF.Abs(RadialArea(k / 8f, origin % 4, clockwise) - (k / 8f * 300f * 200f)) < 1f;
        // Gives a fill from 0 to 0.999. It is compared with one that is 0.01 larger, capped at 1,
        // and the slack of 0.01 in area absorbs rounding.
        var f = (step.Get % 1000) / 1000f;
        var grows = RadialArea(f, origin % 4, clockwise) <= RadialArea(MathF.Min(1f, f + 0.01f), origin % 4, clockwise) + 0.01f;
        return exact && grows;
    }

    [Fact]
    public void RadialFillStartsAtTheTopAndTurnsClockwise()
    {
        var image = Box("dial", Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        // Origin and direction are left unset, so this pins their defaults: a quarter turn
        // clockwise from the top is the upper right quadrant, where neither coordinate is
        // negative.
        image.fillAmount = 0.25f;
        Backend.Step();

        var points = Drawn().Single().Vertices.Select(v => v.Position).ToList();
        Assert.All(points, p => Assert.True(p.X >= -0.01f && p.Y >= -0.01f));
    }

    /// <summary>
    /// A fill of 0.6 keeps 120 of the 200 units. Origin 0 starts at the left or bottom, so the part
    /// runs from -100 to 20; origin 1 starts at the right or top, from -20 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -100f, -100f, 20f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, -20f, -100f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, -100f, -100f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, 1, -100f, -20f, 100f, 100f)]
    public void LinearFillKeepsThePartNearItsOrigin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var image = Box("bar", Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.6f;
        Backend.Step();

        var points = Drawn().Single().Vertices.Select(v => v.Position).ToList();
        Assert.Equal(x0, points.Min(p => p.X), 3);
        Assert.Equal(y0, points.Min(p => p.Y), 3);
        Assert.Equal(x1, points.Max(p => p.X), 3);
        Assert.Equal(y1, points.Max(p => p.Y), 3);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0)]
    [InlineData(FillMethod.Horizontal, 1)]
    [InlineData(FillMethod.Vertical, 0)]
    [InlineData(FillMethod.Vertical, 1)]
    public void LinearFillCutsThePictureWhereItCutsTheRectangle(FillMethod method, int origin)
    {
        // The sprite is the middle half of its texture, so the mapping must honour its offset too.
        var sprite = new Sprite(new Texture2D(40, 40, new Color32[1600]), new RectInt(10, 0, 20, 40));
        var image = Box("bar", Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!;
        image.sprite = sprite;
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.3f;
        Backend.Step();

        Assert.All(Drawn().Single().Vertices, v =>
        {
            // The expected value depends on position and not on the fill, so a picture squeezed
            // into the filled part would fail. The left edge maps to 10/40 = 0.25 and the right
            // edge to 30/40 = 0.75.
            Assert.Equal((10f + (20f * (v.Position.X + 100f) / 200f)) / 40f, v.Uv.X, 4);
            // The top edge at y = 100 maps to 0 and the bottom edge to 1.
            Assert.Equal((100f - v.Position.Y) / 200f, v.Uv.Y, 4);
        });
    }

    [Fact]
    public void SlicedCornersKeepTheirSizeWhenStretched()
    {
        var texture = new Texture2D(30, 30, new Color32[900]);
        var image = Box("panel", Vector2.Zero, new Vector2(400, 200)).GetComponent<Image>()!;
        image.sprite = new Sprite(texture, "round", new Vector4(10, 10, 10, 10));
        image.type = ImageType.Sliced;
        Backend.Step();

        var vertices = Drawn().Single().Vertices;
        // Nine cells, each of two triangles with three vertices of their own.
        Assert.Equal(9 * 6, vertices.Count);
        // The inner point of the lower left corner is 10 units in from (-200, -100). In the
        // texture it is 10 pixels from the left and 20 from the top, so the corner keeps its 10 by
        // 10 size.
        Assert.Contains(vertices, v => v.Position == new Vector2(-190, -90) && v.Uv == new Vector2(10 / 30f, 20 / 30f));
        Assert.Contains(vertices, v => v.Position == new Vector2(190, 90) && v.Uv == new Vector2(20 / 30f, 10 / 30f));
    }

    [Fact]
    public void BordersTooBigForAThinBarShrinkAlikeSoCornersStayRound()
    {
        var texture = new Texture2D(96, 96, new Color32[96 * 96]);
        var image = Box("track", Vector2.Zero, new Vector2(400, 20)).GetComponent<Image>()!;
        image.sprite = new Sprite(texture, "pill", new Vector4(40, 40, 40, 40));
        image.type = ImageType.Sliced;
        Backend.Step();

        var vertices = Drawn().Single().Vertices;
        var xs = vertices.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToList();
        var ys = vertices.Select(v => v.Position.Y).Distinct().OrderBy(y => y).ToList();
        // The two borders need 80 units of height but have 20, so they shrink by a quarter, from
        // 40 to 10. The same factor applies across, which puts the inner edges at 190 and not at
        // 160.
        Assert.Equal(new[] { -200f, -190f, 190f, 200f }, xs);
        // The borders now use up the whole height, so the middle row has none and both of its
        // edges fall on 0.
        Assert.Equal(new[] { -10f, 0f, 10f }, ys);
    }

    [Fact]
    public void GroupAlphaFadesAndAHiddenGraphicDrawsNothing()
    {
        var panel = Box("panel", Vector2.Zero, new Vector2(100, 100));
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        Box("child", Vector2.Zero, new Vector2(50, 50), panel.transform);
        Backend.Step();
        // Half of 255 is 127.5, which rounds to 128. The group fades its own panel as well as the
        // child.
        Assert.All(Drawn(), t => Assert.Equal(128, t.Vertices[0].Color.a));

        // At zero alpha no triangles may be sent at all, not even transparent ones.
        group.alpha = 0f;
        Backend.Step();
        Assert.Empty(Drawn());
    }

    [Fact]
    public void TextWrapsToItsWidthAndAlignsEachLine()
    {
        var go = new GameObject("label");
        go.AddComponent<RectSize>().size = new Vector2(200, 400);
        var text = go.AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = TextAnchor.UpperRight;
        text.text = "one two three four five six";
        Backend.Step();

        var lines = Backend.LastCommands.OfType<TextCommand>().ToList();
        // The headless backend counts each character as 0.55 of the font size, here 11 units. The
        // 27 characters need 297 units, more than the width of 200, so the text must wrap.
        Assert.True(lines.Count > 1);
        // Joining with a single space restores the text, so a line must not keep the space it was
        // broken at.
        Assert.Equal("one two three four five six", string.Join(" ", lines.Select(l => l.Text)));
        // Left edge plus width must reach 100, the right edge of the box, for each line on its
        // own.
        Assert.All(lines, l => Assert.Equal(100f, l.TopLeft.X + (l.Text.Length * 20 * 0.55f), 2));
        Assert.Equal(200f, lines[0].TopLeft.Y, 3);
        Assert.True(lines[1].TopLeft.Y < lines[0].TopLeft.Y);
    }

    [Property(MaxTest = 100)]
    public bool WrappedLinesFitAndKeepEveryCharacter(NonNull<string> raw, PositiveInt width)
    {
        // A newline forces a break of its own, so it is turned into a space to test wrapping by
        // width alone.
        var s = raw.Get.Replace('\n', ' ');
        var max = 1 + (width.Get % 40);
        // Measuring by length makes the width a number of characters, from 1 to 40.
        var lines = TextLayout.Lines(s, max, true, t => t.Length);
        // Each line must fit, even when a single word is longer than the width: with a width of 3,
        // "abcdef" has to be cut. Spaces are left out of the comparison because wrapping may drop
        // them at a break.
        return lines.All(l => l.Length <= max || !l.Contains(' ', StringComparison.Ordinal) && l.Length <= max)
            && string.Concat(lines).Replace(" ", "", StringComparison.Ordinal) == s.Replace(" ", "", StringComparison.Ordinal);
    }

    [Fact]
    public void EachRendererPaintsWithItsOwnMaterialCopy()
    {
        var template = new Material("triangle") { color = Color.white };
        MeshRenderer MakeTriangle(string name, Vector3 a, Vector3 b, Vector3 c)
        {
            var go = new GameObject(name);
            go.AddComponent<MeshFilter>().mesh = new Mesh { vertices = [a, b, c], uv = [new(0, 0), new(0, 1), new(1, 1)], triangles = [0, 1, 2] };
            var r = go.AddComponent<MeshRenderer>();
            // Both renderers share the template; changing the colour through the material property
            // must give the first a copy of its own and leave the template and the second white.
            r.sharedMaterial = template;
            return r;
        }

        var first = MakeTriangle("clockwise", new(0, 0, 0), new(0, 100, 0), new(100, 100, 0));
        // The same corners in the opposite order: both triangles must be drawn whichever way they
        // wind.
        var second = MakeTriangle("anticlockwise", new(0, 0, 0), new(100, 100, 0), new(0, 100, 0));
        first.material.color = Color.red;
        Backend.Step();

        var drawn = Drawn();
        Assert.Equal(2, drawn.Count);
        Assert.Equal((Color32)Color.red, drawn[0].Vertices[0].Color);
        Assert.Equal((Color32)Color.white, drawn[1].Vertices[0].Color);
        Assert.Equal(Color.white, template.color);
        // The mesh gives this vertex (0, 1) with v counted upwards; the command counts downwards,
        // so it becomes (0, 0).
        Assert.Equal(new Vector2(0, 0), drawn[0].Vertices[1].Uv);
        Assert.NotSame(first.material, second.material);
    }

    [Fact]
    public void LineBlendsItsColoursAndRoundCapsReachPastItsEnds()
    {
        var go = new GameObject("line");
        var line = go.AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(-100, 0, 0));
        line.SetPosition(1, new Vector3(100, 0, 0));
        line.startWidth = line.endWidth = 20f;
        line.startColor = Color.red;
        line.endColor = Color.blue;
        Backend.Step();

        var vertices = Drawn().Single().Vertices;
        // A width of 20 gives a round cap a radius of 10, so it should reach about -110. The limit
        // of -105 leaves room for a cap made of few segments.
        Assert.Contains(vertices, v => v.Position.X < -105f);
        Assert.Equal(new Color32(255, 0, 0, 255), vertices[0].Color);
        // Past the end point the cap keeps the pure end colour.
        Assert.Contains(vertices, v => v.Position.X > 105f && v.Color == new Color32(0, 0, 255, 255));

        // Without cap vertices the line must stop flat at its end points.
        line.numCapVertices = 0;
        Backend.Step();
        Assert.All(Drawn().Single().Vertices, v => Assert.InRange(v.Position.X, -100.01f, 100.01f));
    }
}
