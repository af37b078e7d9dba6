using System;
using System.Globalization;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>
/// Real X events (xdotool) on the gallery in a 540 x 960 window: a press and release that both fall between
/// two frames, as a touchpad's tap sends them, must still click; quick key taps must each count, in order.
/// </summary>
public sealed class RealInputTests
{
    // PressMe sits at canvas (-245, 670), the text box at (0, 220): window pixels at scale 0.5.
    private const int ButtonX = 147;
    private const int ButtonY = 145;
    private const int FieldX = 270;
    private const int FieldY = 370;

    [WindowTheory]
    [InlineData(10, 60)] // instant clicks, a few frames apart
    [InlineData(4, 1)] // four whole clicks inside one frame
    public void EveryInstantClickReachesTheButton(int clicks, int delayMs)
    {
        using var game = LiveGame.Start("gallery", "--window", "540x960", "--frames", "100000");
        game.MoveTo(ButtonX, ButtonY);
        LiveGame.Xdo("click", "--repeat", Text(clicks), "--delay", Text(delayMs), "1");

        game.WaitForLog($"Gallery Clicks: {clicks}", TimeSpan.FromSeconds(20));
        Assert.DoesNotContain($"Gallery Clicks: {clicks + 1}", game.Log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void QuickBackspaceTapsEachDeleteOneCharacterInTheOrderTyped()
    {
        using var game = LiveGame.Start("gallery", "--window", "540x960", "--frames", "100000");
        game.MoveTo(FieldX, FieldY);
        LiveGame.Xdo("click", "1");
        LiveGame.Xdo("type", "--delay", "5", "abcd");
        LiveGame.Xdo("key", "--delay", "1", "BackSpace", "BackSpace");
        LiveGame.Xdo("type", "--delay", "1", "e");

        game.WaitForLog("Gallery name: abe", TimeSpan.FromSeconds(20));
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
