using System;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Frames that change only in part are drawn and sent to the window only in part: what the window really shows
/// after a few such frames must be the whole picture the game drew, read back from the display itself.
/// </summary>
public sealed class ShownPixelsTests
{
    // PressMe sits at canvas (-245, 670) and the counter under it; (20, 940) is empty backdrop. Window pixels at scale 0.5.
    private const int ButtonX = 147;
    private const int ButtonY = 145;

    [WindowFact]
    public void TheWindowShowsTheWholePictureAfterFramesThatChangedInPart()
    {
        var script = """
            wait 0.3
            click PressMe
            click PressMe
            click PressMe
            move -520 -940
            wait 0.5
            screenshot {dir}/drawn.png
            quit
            """;
        var drawn = GameProcess.Run(script, "gallery", "--window", "540x960");
        Assert.True(drawn.ExitCode == 0, drawn.Errors);
        var expected = drawn.Shot("drawn.png");

        using var game = LiveGame.Start("gallery", "--window", "540x960", "--frames", "100000");
        game.MoveTo(ButtonX, ButtonY);
        for (var i = 0; i < 3; i++)
        {
            LiveGame.Xdo("click", "1");
        }

        game.WaitForLog("Gallery Clicks: 3", TimeSpan.FromSeconds(20));
        game.MoveTo(10, 950);
        System.Threading.Thread.Sleep(1000);
        Assert.Contains("only the changed areas of a frame are drawn", game.Log, StringComparison.Ordinal);

        var shown = WindowPixels.Read(Display.Name!, game.Window, 540, 960);
        var differing = 0;
        for (var y = 0; y < 960; y++)
        {
            for (var x = 0; x < 540; x++)
            {
                var (r, g, b, _) = expected[x, y];
                var s = shown[x, y];
                if (Math.Abs(r - s.R) + Math.Abs(g - s.G) + Math.Abs(b - s.B) > 12)
                {
                    differing++;
                }
            }
        }

        // The caret-free gallery draws the same picture both ways: no more than stray edge pixels may differ.
        Assert.True(differing < 50, $"{differing} window pixels differ from the drawn frame");
    }
}
