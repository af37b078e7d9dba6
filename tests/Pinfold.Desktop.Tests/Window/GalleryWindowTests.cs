/*
 * Checks what the gallery draws and how it reacts to input, by comparing single pixels of
 * screenshots. Nearly all the tests read the same session, which Run plays once when the first of
 * them asks for it; only the letterbox test starts a game of its own, as it needs another window
 * size. A change to the script's order or positions can therefore break several tests at once.
 */
using System;
using System.Linq;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Plays one scripted session on the gallery in a 540 x 960 window (canvas scale 0.5) and checks its
/// screenshots. Canvas point (x, y) lands on window pixel ((x + 540) / 2, (960 - y) / 2).
/// </summary>
public sealed class GalleryWindowTests
{
    /// <summary>
    /// Each screenshot depends on the steps before it: hover.png needs the pointer moved but not
    /// yet down, pressed.png comes before up, and typed.png is also the slider's picture before the
    /// drag. GameProcess replaces {dir} with the run's work folder.
    /// </summary>
    private const string Session = """
        wait 0.3
        screenshot {dir}/start.png
        move -245 670
        screenshot {dir}/hover.png
        down -245 670
        screenshot {dir}/pressed.png
        up
        click NameField
        type Zed
        wait 0.1
        screenshot {dir}/typed.png
        drag -171 380 300 380
        screenshot {dir}/slid.png
        click ShowPanel
        waitfor Panel/Card/Close
        wait 0.5
        screenshot {dir}/panel.png
        tap -245 670
        click Close
        wait 0.5
        click PressMe
        wait 0.1
        key escape
        wait 0.2
        screenshot {dir}/end.png
        quit
        """;

    /// <summary>
    /// Lazy also keeps an exception, so a session that fails to start or times out fails each test
    /// that uses it without being played again.
    /// </summary>
    private static readonly Lazy<GameProcess.Result> Run = new(() => GameProcess.Run(Session, "gallery", "--window", "540x960"));

    private static (int R, int G, int B, int A) At(string shot, int x, int y) => Run.Value.Shot(shot)[x, y];

    /// <summary>
    /// Brightness from 0 to 765, with alpha left out.
    /// </summary>
    private static int Sum((int R, int G, int B, int A) p) => p.R + p.G + p.B;

    [WindowFact]
    public void TheSessionRunsToItsEndAndEscapeDoesNotCloseTheWindow()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, run.Errors);
        // This picture is asked for after the Escape key, so finding it at full size shows that
        // the window was still drawing.
        var end = run.Shot("end.png");
        Assert.Equal((540, 960), (end.Width, end.Height));
    }

    [WindowFact]
    public void AButtonDarkensWhilePressed()
    {
        // Canvas (-416, 710): on the button the script presses, but away from the pointer at
        // (-245, 670).
        var normal = At("start.png", 62, 125);
        var pressed = At("pressed.png", 62, 125);

        // Makes sure the sample really lies on the blue button before brightness is compared.
        Assert.True(normal.B > 180, $"the button should be blue, was {normal}");
        Assert.True(Sum(pressed) < Sum(normal) - 60, $"pressed {pressed} should be darker than {normal}");
    }

    [WindowFact]
    public void AButtonBrightensUnderThePointerAndADisabledOneIsDimmed()
    {
        var normal = At("start.png", 62, 125);
        var hovered = At("hover.png", 62, 125);
        var disabled = At("start.png", 307, 125);

        Assert.True(Sum(hovered) > Sum(normal) + 15, $"hovered {hovered} should be brighter than {normal}");
        Assert.True(Sum(disabled) < Sum(normal) - 100, $"disabled {disabled} should be dimmer than {normal}");
    }

    [WindowFact]
    public void TheSliderKnobFollowsTheDrag()
    {
        // Value 5 of 3..10 puts the knob at canvas x -171; the drag ends at 9, canvas x 286.
        var before = (x: 184, y: 290);
        // One value is (286 + 171) / 4 = 114.25 canvas units, so the drag's end at x 300 stands
        // for about 9.1 and the knob settles on 9. Its pixel is (286 + 540) / 2 = 413.
        var after = (x: 413, y: 290);

        Assert.True(Sum(At("typed.png", before.x, before.y)) > 700, "the knob starts at value 5");
        Assert.True(Sum(At("typed.png", after.x, after.y)) < 600, "nothing white where the knob will go");
        Assert.True(Sum(At("slid.png", after.x, after.y)) > 700, "the knob has moved to value 9");
        Assert.True(Sum(At("slid.png", before.x, before.y)) < 600, "and left its old place");
    }

    [WindowFact]
    public void TypedTextAppearsInTheTextBox()
    {
        static int DarkPixels(PngImage shot)
        {
            var count = 0;
            for (var y = 370; y < 392; y++)
            {
                for (var x = 85; x < 200; x++)
                {
                    count += Sum(shot[x, y]) < 250 ? 1 : 0;
                }
            }

            return count;
        }

        // The same area has no dark pixel before typing, so the ones counted later come from the
        // typed text.
        Assert.Equal(0, DarkPixels(Run.Value.Shot("start.png")));
        Assert.True(DarkPixels(Run.Value.Shot("typed.png")) > 40);
    }

    [WindowFact]
    public void AShownPanelCoversWhatIsBehindAndSwallowsItsTaps()
    {
        var card = At("panel.png", 80, 480);
        var dimmedButton = At("panel.png", 62, 125);

        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"the card is white, was {card}");
        Assert.True(Sum(dimmedButton) < Sum(At("start.png", 62, 125)) / 2, "the button behind is dimmed");
        // Dimming must blend the colour and leave the picture opaque.
        Assert.Equal(255, dimmedButton.A);

        // One click before the panel, one tap on the button's place while it was shown, one click after it closed.
        var log = Run.Value.Log;
        // The script's down and up make the first click. Had the tap gone through the panel, the
        // last click would have logged 3.
        Assert.Contains("Clicks: 1", log, StringComparison.Ordinal);
        Assert.Contains("Clicks: 2", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Clicks: 3", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheSlopedEdgesOfATriangleAreSmoothNotStepped()
    {
        // Along the clockwise triangle's left edge each row has a pixel between the background's red and the
        // triangle's: hard edges would jump from one to the other.
        var shot = Run.Value.Shot("start.png");
        var softRows = 0;
        for (var y = 660; y < 780; y++)
        {
            for (var x = 45; x < 140; x++)
            {
                // Between the background, whose red is below 80, and the triangle, whose red is
                // above 200.
                if (shot[x, y].R is > 60 and < 190)
                {
                    softRows++;
                    // A row counts once however many soft pixels it has, so softRows cannot exceed
                    // 120.
                    break;
                }
            }
        }

        Assert.True(softRows > 100, $"only {softRows} of 120 rows have a softened edge pixel");
    }

    [WindowFact]
    public void TrianglesOfBothWindingsAreFilled()
    {
        // The two samples lie 130 pixels either side of the window's middle, x 270, at the same
        // height.
        var clockwise = At("start.png", 140, 743);
        var anticlockwise = At("start.png", 400, 743);
        var beside = At("start.png", 270, 743);

        Assert.True(clockwise.R > 200 && clockwise.B < 120, $"clockwise triangle {clockwise}");
        Assert.True(anticlockwise.R > 200 && anticlockwise.B < 120, $"anticlockwise triangle {anticlockwise}");
        Assert.True(beside.R < 80, $"background between them {beside}");
    }

    [WindowFact]
    public void AHigherLayerIsDrawnOverWhatComesLaterInTheTreeAndUnderAHigherPanel()
    {
        var badge = At("start.png", 238, 112);
        var underPanel = At("panel.png", 238, 112);

        Assert.True(badge.R > 200 && badge.B < 120, $"the badge is drawn over the button, was {badge}");
        Assert.True(Sum(underPanel) < Sum(badge) / 2, "the panel's layer is higher still");
    }

    [WindowFact]
    public void TheWholeWindowIsDrawnWithoutBareBarsWhenLetterboxed()
    {
        // The 1080 x 1920 canvas fits at 600 / 1920 = 0.3125, which leaves a bar of about 281
        // pixels on each side; x 20 and x 880 fall inside them.
        var run = GameProcess.Run("wait 0.2\nscreenshot {dir}/wide.png\nquit\n", "gallery", "--window", "900x600");
        Assert.True(run.ExitCode == 0, run.Errors);
        var wide = run.Shot("wide.png");

        // The canvas is 337.5 px wide in the middle; the bars beside it show the stretched backdrop, not black.
        var bars = new[] { wide[20, 300], wide[880, 300] };
        Assert.All(bars, p => Assert.True(Sum(p) > 60, $"bar pixel {p} is bare"));
        Assert.Equal((900, 600), (wide.Width, wide.Height));
    }
}
