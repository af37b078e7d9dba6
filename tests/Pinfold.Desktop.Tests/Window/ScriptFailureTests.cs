/*
 * Runs short scripts against the gallery, each in a game process of its own, and checks how the
 * run ends. A test hands GameProcess a script with one step per line and reads the exit code,
 * console text and log from the result, so no state passes between tests. Most scripts hold a step
 * that must fail, followed by a quit that would end the run with code 0 if that step were let
 * through. The others must succeed, and show what the log and the console receive.
 */
using System;
using System.Linq;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

public sealed class ScriptFailureTests
{
    [WindowFact]
    public void AnObjectThatNeverAppearsFailsTheRunAfterItsTimeOut()
    {
        // The 0.5 is the time limit given to waitfor. The error must name both the script line and
        // the object, so a long script's failure can be traced to its step.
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

    /// <summary>
    /// Three ways a path can be unwritable: its parent is a device and not a directory, it names a
    /// directory without a file, or it lies where the system lets no file be created.
    /// </summary>
    [WindowTheory]
    [InlineData("/dev/null/shot.png")]
    [InlineData("{dir}/")]
    [InlineData("/proc/shot.png")]
    public void AScreenshotThatCannotBeWrittenFailsTheRunSayingWhyOnce(string path)
    {
        var run = GameProcess.Run($"screenshot {path}\nwait 0.1\nquit\n", "gallery");

        Assert.Equal(3, run.ExitCode);
        // Single fails on no match as well as on two, and returns the one line, whose reason must
        // then run to at least eight characters.
        var said = Assert.Single(run.Errors.Split('\n'), l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.Matches("could not be written: .{8,}", said);
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AFailedScriptSaysWhyOnce()
    {
        var run = GameProcess.Run("waitfor NoSuchThing 0.2\nquit\n", "gallery");

        Assert.Equal(3, run.ExitCode);
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("NoSuchThing", StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheWindowLibrarysOwnLinesGoToTheLogFileNotTheConsole()
    {
        var run = GameProcess.Run("wait 0.1\nquit\n", "gallery");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("Window library: ", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("INFO:", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING:", run.Output + run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Close exists but is hidden, so waiting for it times out and clicking it is refused. The bare
    /// name Label fits several objects, so the error must spell out a full path.
    /// </summary>
    [WindowTheory]
    [InlineData("waitfor Panel/Card/Close 0.3\nquit\n", "did not become visible")]
    [InlineData("wait 0.1\nclick Close\nquit\n", "cannot be seen")]
    [InlineData("wait 0.1\nclick Label\nquit\n", "Gallery/PressMe/Label")]
    public void WhatAPlayerCannotSeeOrReachIsAbsentToAScript(string script, string reason)
    {
        // The panel, with its Close button, is built hidden; several buttons have a Label.
        var run = GameProcess.Run(script, "gallery");

        Assert.Equal(3, run.ExitCode);
        Assert.Contains(reason, run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AClickOnAButtonUnderAShownPanelIsRefused()
    {
        // PressMe is still visible here, so being covered is the only ground for refusing the
        // click.
        var run = GameProcess.Run("click ShowPanel\nwaitfor Panel/Card/Close\nwait 0.5\nclick PressMe\nquit\n", "gallery");

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("'PressMe' is covered by 'Gallery/Panel'", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same single click comes as the very first step, after a wait of zero, as a tap on
    /// PressMe's canvas point, and with tabs between the words.
    /// </summary>
    [WindowTheory]
    [InlineData("click PressMe\nwait 0.2\nquit\n")]
    [InlineData("wait 0\nclick PressMe\nwait 0.2\nquit\n")]
    [InlineData("tap -245 670\nwait 0.2\nquit\n")]
    [InlineData("wait\t0.1\nclick\tPressMe\nwait 0.2\nquit\n")]
    public void TheFirstStepActsLikeEveryOther(string script)
    {
        var run = GameProcess.Run(script, "gallery");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("Gallery Clicks: 1", run.Log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void SoundOrSilenceTheRunStaysQuietOnTheConsole()
    {
        var run = GameProcess.RunWithSound("wait 0.2\nclick PressMe\nwait 0.2\nquit\n", "gallery");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("ALSA", run.Errors, StringComparison.Ordinal);
        // One line about audio is allowed, so the test passes with or without a sound device.
        Assert.True(run.Output.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.Output);
    }
}
