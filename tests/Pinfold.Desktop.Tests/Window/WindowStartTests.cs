/*
 * Checks how the game starts when the machine is overloaded and when its display cannot be
 * reached. Both tests launch the game through GameProcess and judge it by exit code and error
 * text. The first keeps spinner threads running during its launches, while the second needs no
 * real display and so is a plain Fact.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

public sealed class WindowStartTests
{
    private const int Starts = 16;

    [WindowFact]
    public void TheWindowOpensEveryTimeOnABusyMachine()
    {
        var outcomes = new List<string>();
        using var stop = new CancellationTokenSource();
        var spinners = new List<Thread>();
        // Two spinners for each processor, so 8 threads on 4 processors, make the game compete for
        // time.
        for (var i = 0; i < Environment.ProcessorCount * 2; i++)
        {
            var spinner = new Thread(() =>
            {
                var x = 0UL;
                while (!stop.IsCancellationRequested)
                {
                    x = (x * 6364136223846793005UL) + 1442695040888963407UL;
                }
            }) { IsBackground = true, Priority = ThreadPriority.AboveNormal };
            spinner.Start();
            spinners.Add(spinner);
        }

        try
        {
            for (var i = 0; i < Starts; i++)
            {
                var run = GameProcess.Run(null, "gallery", "--frames", "2");
                outcomes.Add(run.ExitCode == 0 ? "ok" : $"exit {run.ExitCode}: {run.Errors.Trim()}");
            }
        }
        finally
        {
            // Stopping and joining here keeps the spinners from slowing later tests, even when a
            // launch throws.
            stop.Cancel();
            spinners.ForEach(s => s.Join());
        }

        // Outcomes are judged after the last launch, so a failure reports all the bad starts
        // together.
        Assert.All(outcomes, o => Assert.Equal("ok", o));
    }

    [Fact]
    public void ADisplayThatNeverAnswersEndsTheRunWithExitOneAndAMessage()
    {
        var run = GameProcess.RunOn(":4999", null, true, "gallery", "--frames", "2");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("The display :4999 cannot be opened", run.Errors, StringComparison.Ordinal);
        Assert.Contains("tried", run.Errors, StringComparison.Ordinal);
    }
}
