using System;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// The gallery in a landscape 900 x 600 window: canvas scale 0.3125, the canvas from x 281 to 619, bars beside it.
/// Canvas point (x, y) lands on window pixel (281.25 + (x + 540) * 0.3125, (960 - y) * 0.3125).
/// </summary>
public sealed class LooksWindowTests
{
    private const string Session = """
        wait 0.2
        screenshot {dir}/start.png
        down -245 670
        screenshot {dir}/pressed.png
        up
        click ShowPanel
        screenshot {dir}/ease1.png
        screenshot {dir}/ease2.png
        wait 0.5
        screenshot {dir}/panel.png
        quit
        """;

    private static readonly Lazy<GameProcess.Result> Run = new(() => GameProcess.Run(Session, "gallery", "--window", "900x600"));

    private static int Sum((int R, int G, int B, int A) p) => p.R + p.G + p.B;

    private static (int R, int G, int B, int A) At(string shot, int x, int y) => Run.Value.Shot(shot)[x, y];

    private static int BrightPixels(string shot, int x0, int x1, int y0, int y1)
    {
        var image = Run.Value.Shot(shot);
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                count += Sum(image[x, y]) > 600 ? 1 : 0;
            }
        }

        return count;
    }

    [WindowTheory]
    [InlineData("panel.png")]
    [InlineData("ease1.png")]
    [InlineData("ease2.png")]
    public void APanelsDimCoversTheWholeWindowFromItsFirstFrame(string shot)
    {
        Assert.True(Run.Value.ExitCode == 0, Run.Value.Errors);

        // The bars, the corners and the canvas's own edges are all dimmed as much as the middle of the canvas
        // (which fades in over the first frames), with no undimmed rim anywhere.
        static double Dimming(string shot, int x, int y) => Sum(At(shot, x, y)) / (double)Sum(At("start.png", x, y));
        var middle = Dimming(shot, 300, 560);
        Assert.True(middle < 0.95, $"{shot} is not dimmed at all ({middle:F2})");
        if (shot == "panel.png")
        {
            Assert.True(middle < 0.6, $"a shown panel dims to {middle:F2}");
        }

        var places = new[] { (5, 5), (20, 300), (880, 300), (895, 595), (283, 300), (617, 300), (450, 2), (450, 597) };
        foreach (var (x, y) in places)
        {
            Assert.True(Math.Abs(Dimming(shot, x, y) - middle) < 0.08, $"{shot} at ({x}, {y}) dims to {Dimming(shot, x, y):F2}, the middle to {middle:F2}");
        }
    }

    [WindowFact]
    public void PressedAndDisabledNeverLookAlikeAndADisabledLabelIsDimmed()
    {
        var pressed = At("pressed.png", 320, 106);
        var disabled = At("pressed.png", 473, 106);
        var distance = Math.Abs(pressed.R - disabled.R) + Math.Abs(pressed.G - disabled.G) + Math.Abs(pressed.B - disabled.B);

        Assert.True(distance > 60, $"pressed {pressed} and disabled {disabled} look alike");
        Assert.True(BrightPixels("start.png", 340, 410, 82, 99) > 20, "the enabled label is white");
        Assert.Equal(0, BrightPixels("start.png", 493, 560, 82, 99));
    }
}
