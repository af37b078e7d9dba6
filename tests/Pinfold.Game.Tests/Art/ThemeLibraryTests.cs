/*
 * Checks the themes that ThemeLibrary draws: that their pictures exist, differ between themes and
 * come out the same however they are drawn, and that colours and text can be told apart. The
 * picture checks walk Theme's fields by reflection. The legibility checks sample a pixel with
 * Middle, flatten translucent layers with ColourVision.Over, and hold the resulting contrast or
 * distance against a fixed minimum.
 */
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.Art;

public sealed class ThemeLibraryTests
{
    /// <summary>Pictures that carry themed text, sampled at their middle.</summary>
    private static readonly string[] TextGrounds =
    [
        "ContentPanel", "WatchVideoPanelBg", "DotsContainerPanel", "ScoreBarBg", "BarInfoBoardSize", "BarInfoBoard",
        "BarInfoLevelSelect", "LevelInfoBoard", "OpponentsTurnBg", "TimerBg", "SinglePlayerPanelStart",
        "SinglePlayerBg", "ThemeSelectBg", "TutorialBg",
    ];

    /// <summary>
    /// Found by reflection, so a new Sprite or Texture2D field on Theme joins the picture checks by
    /// itself.
    /// </summary>
    private static readonly FieldInfo[] PictureFields = typeof(Theme).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(Sprite) || f.FieldType == typeof(Texture2D)).ToArray();

    public static TheoryData<ThemesManager.Themes> Types => new()
    {
        ThemesManager.Themes.Classic, ThemesManager.Themes.Mountain, ThemesManager.Themes.Yellow, ThemesManager.Themes.Doodle,
    };

    [Fact]
    public void The_four_themes_come_in_the_order_of_their_type()
    {
        ThemesManager.Themes[] order = [ThemesManager.Themes.Classic, ThemesManager.Themes.Mountain, ThemesManager.Themes.Yellow, ThemesManager.Themes.Doodle];
        Assert.Equal(order, ThemeLibrary.All.Select(t => t.ThemeType));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_picture_of_a_theme_is_drawn(ThemesManager.Themes type)
    {
        var theme = ThemeLibrary.Of(type);
        // Pins the number of fields, since a filter that found too few would let the loop below
        // pass without checking much. Adding or removing a picture means changing this number.
        Assert.Equal(63, PictureFields.Length);
        foreach (var field in PictureFields)
        {
            Assert.True(field.GetValue(theme) is not null, $"{type} has no {field.Name}");
        }

        Assert.NotNull(ThemeLibrary.PreviewOf(type));
    }

    [Fact]
    public void The_planned_themes_are_the_drawn_ones_and_applying_one_waits_for_its_pictures()
    {
        var planned = ThemeLibrary.Planned;
        // Only this one theme is waited for, and its fields are checked before the test reads
        // ThemeLibrary.All.
        ThemeLibrary.WaitUntilDrawn(planned[1]);

        Assert.All(PictureFields, f => Assert.NotNull(f.GetValue(planned[1])));
        Assert.Equal(planned, ThemeLibrary.All);
    }

    [Fact]
    public void No_two_themes_share_a_picture()
    {
        foreach (var field in PictureFields)
        {
            var looks = ThemeLibrary.All.Select(t => Pixels(field.GetValue(t)!)).ToList();
            for (var i = 0; i < looks.Count; i++)
            {
                // Starting at i + 1 compares each pair once and no theme with itself: four themes
                // give 3 + 2 + 1 = 6 comparisons a field.
                for (var j = i + 1; j < looks.Count; j++)
                {
                    // The casts name a theme by its place in the list, which is right only while
                    // All follows the enum's numbering.
                    Assert.False(looks[i].SequenceEqual(looks[j]), $"{field.Name} is the same in {(ThemesManager.Themes)i} and {(ThemesManager.Themes)j}");
                }
            }
        }
    }

    [Fact]
    public void Drawing_side_by_side_gives_the_same_pictures_as_drawing_one_by_one()
    {
        // Built directly, outside the library, to give a reference that no parallel drawing has
        // touched.
        var alone = new ThemeArt(Palettes.Doodle).Build();
        var shared = ThemeLibrary.Of(ThemesManager.Themes.Doodle);
        foreach (var field in PictureFields)
        {
            Assert.True(Pixels(field.GetValue(alone)!).SequenceEqual(Pixels(field.GetValue(shared)!)), $"{field.Name} differs");
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void The_player_colours_stay_apart_for_colour_blind_players(ThemesManager.Themes type)
    {
        var theme = ThemeLibrary.Of(type);
        foreach (var (name, matrix) in ColourVision.Deficiencies)
        {
            var distance = ColourVision.Distance(theme.PlayerOneColor, theme.PlayerTwoColor, matrix);
            Assert.True(distance >= SafeDistance, $"{type}: the players are {distance:F1} apart with {name}");
        }
    }

    /// <summary>
    /// A control for the test above: it shows that SafeDistance can fail a bad pair. One deficiency
    /// under the limit is enough.
    /// </summary>
    [Fact]
    public void The_colour_blindness_check_rejects_red_against_green()
    {
        var red = Color.FromHex("#D62728");
        var green = Color.FromHex("#2CA02C");
        Assert.Contains(ColourVision.Deficiencies, d => ColourVision.Distance(red, green, d.Matrix) < SafeDistance);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Themed_text_reads_on_every_surface_it_sits_on(ThemesManager.Themes type)
    {
        var theme = ThemeLibrary.Of(type);
        // The screen's background shows through translucent panels, so it is the bottom layer for
        // each text ground.
        var screen = Middle(theme.BackGround!);
        foreach (var name in TextGrounds)
        {
            var ground = ColourVision.Over(Middle((Sprite)typeof(Theme).GetField(name)!.GetValue(theme)!), screen);
            var contrast = ColourVision.Contrast(theme.ThemeFontColor, ground);
            // 4.5 to 1 is the web guidelines' minimum for normal text. White on a 0.5 grey would
            // fail: (1 + 0.05) / (0.214 + 0.05) is about 3.98.
            Assert.True(contrast >= 4.5f, $"{type}: text on {name} has a contrast of {contrast:F2}");
        }
    }

    [Fact]
    public void White_headers_read_on_the_doodle_title_band()
    {
        var panel = ThemeLibrary.Of(ThemesManager.Themes.Doodle).ContentPanel!;
        // Halfway between the card's margin and the end of the header; a margin of 4 and a height
        // of 44 would give row 24.
        var row = ThemeArt.CardMargin + ((ThemeArt.PanelHeaderHeight - ThemeArt.CardMargin) / 2);
        for (var x = 64; x <= 192; x += 4)
        {
            // White underneath is the hardest case for white text, because any transparency in the
            // band lightens it and lowers the contrast.
            var band = ColourVision.Over(panel.Texture.GetPixel(x, row), Color.white);
            Assert.True(ColourVision.Contrast(Color.white, band) >= 4.5f, $"white on the band at x {x}");
        }
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Lines_and_dots_stand_out_on_the_board(ThemesManager.Themes type)
    {
        var theme = ThemeLibrary.Of(type);
        var board = ColourVision.Over(Middle(theme.DotsContainerPanel!), Middle(theme.BackgroundGameplay!));
        // Lines and dots are shapes, not text, so the guidelines' lower minimum of 3 to 1 applies.
        Assert.True(ColourVision.Contrast(theme.PlayerOneColor, board) >= 3f, $"{type}: player one on the board");
        Assert.True(ColourVision.Contrast(theme.PlayerTwoColor, board) >= 3f, $"{type}: player two on the board");
        Assert.True(ColourVision.Contrast(Middle(theme.GameboardDot!), board) >= 3f, $"{type}: dots on the board");
    }

    // Red against green, the pair to avoid, comes out below this under at least one deficiency.
    private const float SafeDistance = 40f;

    /// <summary>The middle of what stretches: the centre of a nine-sliced picture's middle part.</summary>
    private static Color Middle(Sprite sprite)
    {
        var t = sprite.Texture;
        var b = sprite.Border;
        // Averages the two inner edges of the border on each axis. With a width of 100, X 20 and Z
        // 40, the middle part runs from 20 to 60 and (20 + 100 - 40) / 2 gives 40. Without a
        // border this is the plain centre.
        return t.GetPixel((int)((b.X + t.Width - b.Z) / 2f), (int)((b.W + t.Height - b.Y) / 2f));
    }

    /// <summary>
    /// A null picture falls to the empty case, so two themes that both lack one count as equal and
    /// fail the sharing test.
    /// </summary>
    private static IEnumerable<Color32> Pixels(object picture) => picture switch
    {
        Sprite s => s.Texture.Pixels,
        Texture2D t => t.Pixels,
        _ => [],
    };
}
