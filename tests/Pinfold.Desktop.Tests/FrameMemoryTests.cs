/*
 * Checks FrameMemory, which remembers the last painted frame and tells whether a new one looks the
 * same and, if not, which areas must be drawn again. A test calls Remember with one frame, changes
 * something, then calls Matches for a yes or no, or Compare for a FrameChange and a list of
 * damaged rectangles. Compare learns where a command paints from a function passed in, so tests
 * place commands on simple spots of their own. Scene supplies frames holding several kinds of
 * command; Rows, Row and RowSpot supply numbered texts for tests about order.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.Rendering;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class FrameMemoryTests
{
    private static readonly Vector2 Window = new(540, 960);

    /// <summary>
    /// Each name selects one case of the switch in the test below; "same" has no case, so it alone
    /// leaves the scene as remembered.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "same", "vertex moved", "vertex tinted", "list refilled in place", "texture repainted", "other texture", "text changed",
        "text moved", "command added", "clip changed", "clear colour", "backdrop tint", "backdrop repainted", "window resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyAFramePaintingTheSamePictureMatchesTheShownOne(string change)
    {
        var scene = new Scene();
        var memory = new FrameMemory();
        // Paint hands out the same RenderFrame object every time, so the memory must hold its own
        // copy; otherwise the later frame would be compared with itself and always match.
        memory.Remember(scene.Paint(), Window);

        var window = Window;
        switch (change)
        {
            case "vertex moved": scene.Corner = new Vector2(10.5f, 0); break;
            case "vertex tinted": scene.Tint = new Color32(255, 0, 0, 255); break;
            case "list refilled in place": scene.RefillInPlace = true; break;
            // The texture object and its size stay the same here, so comparing references is not
            // enough to notice the repaint.
            case "texture repainted": scene.Texture.Apply(); break;
            case "other texture": scene.Texture = new Texture2D(1, 1, [new Color32(1, 2, 3, 255)]); break;
            case "text changed": scene.Label = "Clicks: 1"; break;
            case "text moved": scene.LabelAt = new Vector2(0, 1); break;
            case "command added": scene.Extra = true; break;
            case "clip changed": scene.Clip = new Rect(0, 0, 5, 5); break;
            case "clear colour": scene.Clear = Color.white; break;
            case "backdrop tint": scene.BackdropTint = Color.gray; break;
            case "backdrop repainted": scene.Backdrop.Texture.Apply(); break;
            // Only the window size passed in changes; the scene's commands are as before.
            case "window resized": window = new Vector2(1080, 1920); break;
        }

        Assert.Equal(change == "same", memory.Matches(scene.Paint(), window));
    }

    [Fact]
    public void AForgottenFrameMatchesNothingUntilOneIsRememberedAgain()
    {
        var scene = new Scene();
        var memory = new FrameMemory();
        // Nothing has been remembered yet, so even the first frame must count as different.
        Assert.False(memory.Matches(scene.Paint(), Window));

        memory.Remember(scene.Paint(), Window);
        memory.Forget();
        Assert.False(memory.Matches(scene.Paint(), Window));

        memory.Remember(scene.Paint(), Window);
        Assert.True(memory.Matches(scene.Paint(), Window));
    }

    [Fact]
    public void AChangedCommandDamagesWhereItWasAndWhereItIsAndNothingElse()
    {
        var scene = new Scene();
        var memory = new FrameMemory();
        memory.Remember(scene.Paint(), Window, Bounds);
        // The triangle's box grows from 10x10 to 40x10, and the damage must cover both the old and
        // the new one, which here is 40x10.
        scene.Corner = new Vector2(40, 0);
        var damage = new List<PixelRect>();

        Assert.Equal(FrameChange.Parts, memory.Compare(scene.Paint(), Window, Bounds, damage));
        Assert.Equal([new PixelRect(0, 0, 40, 10)], damage);

        // Remembering the moved triangle makes it the new starting point, so the next comparison
        // sees only the added command.
        memory.Remember(scene.Paint(), Window, Bounds);
        scene.Extra = true;
        Assert.Equal(FrameChange.Parts, memory.Compare(scene.Paint(), Window, Bounds, damage));
        // The list still held the first result when it was passed in again, so Compare must empty
        // it and not append.
        Assert.Equal([new PixelRect(100, 100, 5, 5)], damage);

        // A command covering the window, such as a fill, changes it whole.
        memory.Remember(scene.Paint(), Window, Bounds);
        // Bounds gives a clip command the whole window, so a changed clip leaves no smaller part
        // to draw.
        scene.Clip = new Rect(0, 0, 5, 5);
        Assert.Equal(FrameChange.Whole, memory.Compare(scene.Paint(), Window, Bounds, damage));
    }

    [Fact]
    public void ACommandComingInTheMiddleDamagesItselfAndWhatChangedLaterButNotTheUnchangedBetween()
    {
        var far = new List<DrawCommand>();
        for (var i = 0; i < 6; i++)
        {
            far.Add(new TextCommand(Font.Default, "row " + i, new Vector2(0, i), 10f, new Color32(0, 0, 0, 255)));
        }

        var before = new RenderFrame();
        before.Commands.AddRange(far);
        before.Commands.Add(new TextCommand(Font.Default, "0:24", Vector2.Zero, 10f, new Color32(0, 0, 0, 255)));
        var after = new RenderFrame();
        after.Commands.Add(far[0]);
        // The insertion moves rows 1 to 5 one place on. Comparing place by place would call all of
        // them changed, though each paints just what it did before.
        after.Commands.Add(new TrianglesCommand(Texture2D.SolidWhite, Array.Empty<Vertex>()));
        after.Commands.AddRange(far.GetRange(1, 5));
        after.Commands.Add(new TextCommand(Font.Default, "0:23", Vector2.Zero, 10f, new Color32(0, 0, 0, 255)));

        // The rows lie 50 pixels apart from y = 100, well away from the clock text at x = 400 and
        // the added triangle, so a wrongly damaged row would show as an extra or larger rectangle.
        static PixelRect Spot(DrawCommand c) => c switch
        {
            TextCommand { Text: var t } when t.StartsWith("row", StringComparison.Ordinal) => new PixelRect(0, 100 + (int)(((TextCommand)c).TopLeft.Y * 50), 30, 30),
            TextCommand => new PixelRect(400, 0, 40, 20),
            _ => new PixelRect(100, 100, 5, 5),
        };

        var memory = new FrameMemory();
        memory.Remember(before, Window, Spot);
        var damage = new List<PixelRect>();

        Assert.Equal(FrameChange.Parts, memory.Compare(after, Window, Spot, damage));
        Assert.Equal([new PixelRect(100, 100, 5, 5), new PixelRect(400, 0, 40, 20)], damage);
    }

    [Fact]
    public void A_command_added_while_another_goes_damages_those_two_and_nothing_between()
    {
        var rows = Rows(8);
        var before = Frame(rows);
        // Row 11 comes in after row 0 and row 5 goes. Rows 1 to 4 shift by one place, and rows 6
        // and 7 end up at their old places again.
        var after = Frame([rows[0], Row(11), .. rows[1..5], .. rows[6..]]);

        var damage = Damage(before, after);

        Assert.Equal([RowSpot(11), RowSpot(5)], damage);
    }

    [Fact]
    public void A_long_run_of_new_commands_damages_only_where_they_paint()
    {
        // A board's worth of dots drawn anew in the middle of the frame, the rest as it was.
        var rows = Rows(12);
        var added = new List<DrawCommand>();
        for (var i = 0; i < 30; i++)
        {
            // Numbers from 12 up give spots below those of rows 0 to 11, so new and old rows never
            // share one.
            added.Add(Row(12 + i));
        }

        var damage = Damage(Frame(rows), Frame([.. rows[..4], .. added, .. rows[4..]]));

        // Damage may take any shape around the new dots, but no rectangle may contain the whole
        // spot of an unchanged row, whose number is read back from its y position.
        Assert.All(damage, d => Assert.DoesNotContain(rows, r => d.Intersect(RowSpot((int)((TextCommand)r).TopLeft.Y)) == RowSpot((int)((TextCommand)r).TopLeft.Y)));
    }

    [Fact]
    public void A_command_moved_further_on_is_taken_for_that_move_not_for_all_it_passed()
    {
        var rows = Rows(6);
        var before = Frame(rows);
        // Row 1 goes to the end, and rows 2 to 5 each move up one place.
        var after = Frame([rows[0], .. rows[2..], rows[1]]);

        var damage = Damage(before, after);

        Assert.NotEmpty(damage);
        // The row's old and new painting share one spot, which may be listed more than once, so
        // each entry is checked and not their number.
        Assert.All(damage, d => Assert.Equal(RowSpot(1), d));
    }

    [Fact]
    public void Every_spot_whose_painting_changed_lies_in_the_damage_over_seeded_random_edits()
    {
        var random = new System.Random(20261223);
        for (var round = 0; round < 500; round++)
        {
            // Added rows count from 100 and so never equal one of the starting rows, at most 0 to
            // 12.
            var next = 100;
            var before = Rows(random.Next(0, 14));
            var after = new List<DrawCommand>(before);
            for (var edits = random.Next(1, 4); edits > 0; edits--)
            {
                // The index may equal the count, which is valid for inserting at the end; the
                // other edits limit it to the last item.
                var at = random.Next(0, after.Count + 1);
                switch (random.Next(4))
                {
                    case 0:
                        after.Insert(at, Row(next++));
                        break;
                    // When a guard fails, as for removing from an empty list, no case runs and the
                    // step makes no edit.
                    case 1 when after.Count > 0:
                        after.RemoveAt(Math.Min(at, after.Count - 1));
                        break;
                    case 2 when after.Count > 1:
                        var moved = after[Math.Min(at, after.Count - 1)];
                        after.Remove(moved);
                        after.Insert(random.Next(0, after.Count + 1), moved);
                        break;
                    case 3 when after.Count > 0:
                        after[Math.Min(at, after.Count - 1)] = Row(next++);
                        break;
                }
            }

            // Taking the number modulo 12 makes commands share spots, row 100 with row 4 for
            // instance, so the order in which they paint over each other matters too.
            static PixelRect Spot(DrawCommand c) => RowSpot((int)((TextCommand)c).TopLeft.Y % 12);
            var memory = new FrameMemory();
            memory.Remember(Frame(before), Window, Spot);
            var damage = new List<PixelRect>();
            var change = memory.Compare(Frame(after), Window, Spot, damage);
            for (var spot = 0; spot < 12; spot++)
            {
                var was = before.Where(c => Spot(c) == RowSpot(spot)).ToList();
                var now = after.Where(c => Spot(c) == RowSpot(spot)).ToList();
                // A spot is unchanged only if the same commands paint it in the same order. A
                // whole redraw covers every spot, so there is nothing left to check.
                if (was.SequenceEqual(now) || change == FrameChange.Whole)
                {
                    continue;
                }

                // Only missing damage fails here; extra damage passes, as the tests with fixed
                // edits above limit that.
                Assert.True(change == FrameChange.Parts && damage.Exists(d => d.Intersect(RowSpot(spot)) == RowSpot(spot)),
                    $"round {round}: spot {spot} changed but is not in the damage ({change})");
            }
        }
    }

    private static List<DrawCommand> Rows(int count)
    {
        var rows = new List<DrawCommand>();
        for (var i = 0; i < count; i++)
        {
            rows.Add(Row(i));
        }

        return rows;
    }

    /// <summary>
    /// The number is stored as the y position, from which the spot functions read it back; RowSpot
    /// puts row 11, for example, at (450, 90).
    /// </summary>
    private static TextCommand Row(int i) => new(Font.Default, "row " + i, new Vector2(0, i), 10f, new Color32(0, 0, 0, 255));

    /// <summary>Each row paints a small spot of its own, far enough from the others that no two merge.</summary>
    private static PixelRect RowSpot(int i) => new(i % 6 * 90, i / 6 * 90, 20, 20);

    private static RenderFrame Frame(List<DrawCommand> commands)
    {
        var frame = new RenderFrame();
        frame.Commands.AddRange(commands);
        return frame;
    }

    /// <summary>
    /// Expects a partial change, so frames judged equal or wholly different fail here, before the
    /// caller looks at the list.
    /// </summary>
    private static List<PixelRect> Damage(RenderFrame before, RenderFrame after)
    {
        static PixelRect Spot(DrawCommand c) => RowSpot((int)((TextCommand)c).TopLeft.Y);
        var memory = new FrameMemory();
        memory.Remember(before, Window, Spot);
        var damage = new List<PixelRect>();
        Assert.Equal(FrameChange.Parts, memory.Compare(after, Window, Spot, damage));
        return damage;
    }

    /// <summary>Where a test command paints: a triangle its vertices' box, an empty one a fixed spot, anything else all.</summary>
    private static PixelRect Bounds(DrawCommand command) => command switch
    {
        TrianglesCommand { Vertices.Count: 0 } => new PixelRect(100, 100, 5, 5),
        TrianglesCommand t => PixelRect.Covering(
            new Vector2(t.Vertices.Min(v => v.Position.X), t.Vertices.Min(v => v.Position.Y)),
            new Vector2(t.Vertices.Max(v => v.Position.X), t.Vertices.Max(v => v.Position.Y))),
        TextCommand => new PixelRect(0, 200, 50, 20),
        _ => new PixelRect(0, 0, (int)Window.X, (int)Window.Y),
    };

    /// <summary>A small frame of every command kind, painted anew on each call as the engine does.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// One list serves every triangle command, so refilling it also changes the commands
        /// painted earlier.
        /// </summary>
        private readonly List<Vertex> _reused = new();
        private readonly RenderFrame _frame = new();

        public Texture2D Texture { get; set; } = new(2, 2, new Color32[4]);

        public Sprite Backdrop { get; } = new(new Texture2D(4, 4, new Color32[16]));

        public Vector2 Corner { get; set; } = new(10, 0);

        public Color32 Tint { get; set; } = new(255, 255, 255, 255);

        public bool RefillInPlace { get; set; }

        public string Label { get; set; } = "Clicks: 0";

        public Vector2 LabelAt { get; set; } = Vector2.Zero;

        public bool Extra { get; set; }

        public Rect? Clip { get; set; }

        public Color Clear { get; set; } = Color.black;

        public Color BackdropTint { get; set; } = Color.white;

        /// <summary>
        /// Everything is rebuilt from the properties, so a test sets one of them and paints again
        /// to get a frame that differs in that respect alone.
        /// </summary>
        public RenderFrame Paint()
        {
            _frame.Clear();
            _frame.ClearColor = Clear;
            _frame.Backdrop = Backdrop;
            _frame.BackdropTint = BackdropTint;

            // A drawable that keeps one list and refills it: the remembered frame must not share it.
            _reused.Clear();
            // With the default corner the vertices span a 10x10 box from the origin, the size the
            // damage tests count on.
            _reused.AddRange([new Vertex(Vector2.Zero, Vector2.Zero, Tint), new Vertex(Corner, Vector2.UnitX, Tint), new Vertex(new Vector2(0, 10), Vector2.UnitY, Tint)]);
            if (RefillInPlace)
            {
                // The vertex is replaced inside the same list, so neither the list object nor its
                // length gives the change away.
                _reused[1] = _reused[1] with { Position = new Vector2(99, 99) };
            }

            _frame.Commands.Add(new TrianglesCommand(Texture, _reused));
            _frame.Commands.Add(new ClipCommand(Clip));
            _frame.Commands.Add(new TextCommand(Font.Default, Label, LabelAt, 40f, new Color32(0, 0, 0, 255)));
            _frame.Commands.Add(new WindowFillCommand(new Color32(0, 0, 0, 128)));
            if (Extra)
            {
                // It has no vertices to measure, so Bounds gives it the fixed spot at (100, 100).
                // It comes last, leaving the places of the other commands unchanged.
                _frame.Commands.Add(new TrianglesCommand(Texture, Array.Empty<Vertex>()));
            }

            return _frame;
        }
    }
}
