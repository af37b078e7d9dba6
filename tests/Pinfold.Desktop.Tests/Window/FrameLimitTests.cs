/*
 * Checks that the screenshot asked for with --screenshot is written even when --frames ends the
 * run after one frame; the exit code is checked first, to show the game's own errors.
 */
using System.IO;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

public sealed class FrameLimitTests
{
    [WindowTheory]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("5")]
    public void TheScreenshotOfAFrameLimitedRunIsWrittenHoweverShortTheRun(string frames)
    {
        var run = GameProcess.Run(null, "gallery", "--frames", frames, "--screenshot", "{dir}/last.png");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(File.Exists(Path.Combine(run.Work, "last.png")), $"--frames {frames} wrote no screenshot");
    }
}
