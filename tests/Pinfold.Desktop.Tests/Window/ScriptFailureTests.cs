using System;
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
}
