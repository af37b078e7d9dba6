using System;
using System.Linq;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

public sealed class ScriptFailureTests
{
    [WindowFact]
    public void AnObjectThatNeverAppearsFailsTheRunAfterItsTimeOut()
    {
        var run = GameProcess.Run("waitfor NoSuchThing 0.5\nquit\n", "gallery");

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("script line 1", run.Errors, StringComparison.Ordinal);
        Assert.Contains("NoSuchThing", run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ClickingAnAbsentObjectFailsTheRun()
    {
        var run = GameProcess.Run("wait 0.1\nclick Nowhere\nquit\n", "gallery");

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("Nowhere", run.Errors, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData("/dev/null/shot.png")]
    [InlineData("{dir}/")]
    public void AScreenshotThatCannotBeWrittenFailsTheRunWithAMessage(string path)
    {
        var run = GameProcess.Run($"screenshot {path}\nwait 0.1\nquit\n", "gallery");

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("could not be written", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void SoundOrSilenceTheRunStaysQuietOnTheConsole()
    {
        var run = GameProcess.RunWithSound("wait 0.2\nclick PressMe\nwait 0.2\nquit\n", "gallery");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("ALSA", run.Errors, StringComparison.Ordinal);
        Assert.True(run.Output.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.Output);
    }
}
