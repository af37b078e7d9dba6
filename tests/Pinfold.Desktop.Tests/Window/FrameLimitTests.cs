using System.IO;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

public sealed class FrameLimitTests
{
    [WindowFact]
    public void TheScreenshotOfAFrameLimitedRunIsWrittenHoweverShortTheRun()
    {
        foreach (var frames in new[] { "1", "2", "5" })
        {
            var run = GameProcess.Run(null, "gallery", "--frames", frames, "--screenshot", "{dir}/last.png");

            Assert.True(run.ExitCode == 0, run.Errors);
            Assert.True(File.Exists(Path.Combine(run.Work, "last.png")), $"--frames {frames} wrote no screenshot");
        }
    }
}
