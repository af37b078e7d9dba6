/*
 * Checks that FrameRenderer.CoverUv picks the centred part of a picture that fills a window
 * without stretching it.
 */
using System.Numerics;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class BackdropCoverTests
{
    [Theory]
    [InlineData(1080, 1920, 900, 600)]
    [InlineData(1080, 1920, 540, 960)]
    [InlineData(1080, 1920, 300, 2000)]
    [InlineData(64, 64, 1280, 720)]
    [InlineData(400, 100, 500, 500)]
    public void TheBackdropCoversTheWindowKeepingItsShape(int pictureW, int pictureH, int windowW, int windowH)
    {
        // The picture takes up only part of its texture, so a result worked out against the full 0
        // to 1 range fails.
        var whole = (new Vector2(0.25f, 0.5f), new Vector2(0.75f, 1f));
        var (min, max) = FrameRenderer.CoverUv(whole, new Vector2(pictureW, pictureH), new Vector2(windowW, windowH));

        // What is shown, in picture pixels, has the window's shape, lies inside the picture and is centred.
        var shown = (max - min) / (whole.Item2 - whole.Item1) * new Vector2(pictureW, pictureH);
        // For a 1080x1920 picture in a 900x600 window the full width stays and 720 rows show, as
        // 1080 / 720 = 900 / 600.
        Assert.Equal(windowW / (float)windowH, shown.X / shown.Y, 3);
        Assert.True(min.X >= whole.Item1.X - 1e-6 && min.Y >= whole.Item1.Y - 1e-6 && max.X <= whole.Item2.X + 1e-6 && max.Y <= whole.Item2.Y + 1e-6);
        Assert.True(shown.X >= pictureW - 0.01 || shown.Y >= pictureH - 0.01, "one side is shown whole");
        Assert.Equal((whole.Item1 + whole.Item2) / 2f, (min + max) / 2f);
    }
}
