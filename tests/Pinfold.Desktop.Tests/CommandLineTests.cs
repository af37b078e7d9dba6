/*
 * Starts the game as a process of its own for each faulty command line and checks what a user
 * would meet: the exit code and one clear message. Each row holds an optional script, the
 * arguments, the expected code and a piece of the expected text. GameProcess.RunOn returns the
 * exit code and both output streams, and the same checks then apply to every row.
 */
using System;
using System.Linq;
using Pinfold.Desktop.Tests.Window;
using Xunit;

namespace Pinfold.Desktop.Tests;

/// <summary>Runs of the executable that end before any window is needed.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Code 2 answers a mistake in the arguments or the script, code 1 a missing display. A bad
    /// script line in gallery yields its own message and not "No display", so input is judged
    /// before a display is sought. 2147483648 is one more than an int holds, and must be refused in
    /// the same words as 0 or abc.
    /// </summary>
    [Theory]
    [InlineData("quit\n", new[] { "gallery", "--window", "10x10" }, 2, "--window takes WxH")]
    [InlineData("quit\n", new[] { "gallery", "--frames", "0" }, 2, "--frames takes a whole number from 1")]
    [InlineData("quit\n", new[] { "gallery", "--frames", "abc" }, 2, "--frames takes a whole number from 1")]
    [InlineData("quit\n", new[] { "gallery", "--frames", "1.5" }, 2, "got '1.5'")]
    [InlineData("quit\n", new[] { "gallery", "--frames", "2147483648" }, 2, "--frames takes a whole number from 1")]
    [InlineData("quit\n", new[] { "play", "--frames", "-3" }, 2, "--frames takes a whole number from 1")]
    [InlineData("quit\n", new[] { "gallery", "--no-such-option" }, 2, "--no-such-option")]
    [InlineData("wait 1\nfly 2\n", new[] { "gallery" }, 2, "line 2: unknown command 'fly'")]
    [InlineData("quit\n", new[] { "play" }, 1, "No display")]
    [InlineData("quit\n", new[] { "play", "--relay", "ftp://relay.example.org/relay" }, 2, "is not an http or https address")]
    [InlineData("quit\n", new[] { "gallery", "--profile", "/dev/null/profile" }, 2, "The profile folder /dev/null/profile cannot be used")]
    [InlineData(null, new[] { "gallery", "--screenshot", "shot.png" }, 2, "--screenshot needs --frames N")]
    [InlineData(null, new[] { "gallery", "--script", "" }, 2, "--script needs the name of a script file")]
    [InlineData(null, new[] { "play", "--screen", "online", "--move-seconds", "0" }, 2, "--move-seconds takes more than 0 and at most 3600 seconds")]
    [InlineData(null, new[] { "play", "--screen", "online", "--wait-seconds", "-2" }, 2, "--wait-seconds takes more than 0 and at most 3600 seconds")]
    [InlineData(null, new[] { "play", "--screen", "lobby" }, 2, "lobby")]
    [InlineData(null, new[] { "play", "--two-players" }, 2, "--two-players needs --screen gameplay")]
    [InlineData(null, new[] { "play", "--screen", "online", "--two-players" }, 2, "--two-players needs --screen gameplay")]
    [InlineData(null, new[] { "play", "--screen", "gameplay", "--two-players", "--level", "3" }, 2, "--level does not apply")]
    [InlineData(null, new[] { "arena", "--size", "x" }, 2, "--size takes a whole number from 3 to 10")]
    [InlineData(null, new[] { "arena", "--size", "99" }, 2, "--size takes a whole number from 3 to 10")]
    [InlineData(null, new[] { "arena", "--games", "0" }, 2, "--games takes a whole number from 1")]
    [InlineData(null, new[] { "arena", "--seed", "9999999999" }, 2, "--seed takes a whole number")]
    [InlineData(null, new[] { "arena", "--a", "clever" }, 2, "clever")]
    public void EveryMistakeEndsTheRunWithOneLineSaidOnceAndItsExitCode(string? script, string[] arguments, int exitCode, string message)
    {
        var run = GameProcess.RunOn(null, script, false, arguments);

        Assert.Equal(exitCode, run.ExitCode);
        // Both streams are joined, so the message may arrive on either, but one written to both is
        // counted twice and fails.
        var lines = (run.Errors + run.Output).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single fails when no line matches as well as when several do.
        Assert.Single(lines, l => l.Contains(message, StringComparison.Ordinal));
        // The .NET runtime prints this text when an exception escapes, so a crash that also shows
        // the right message still fails.
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
        // The usage text would bury the one line that tells the user what to change.
        Assert.DoesNotContain("Usage:", run.Output + run.Errors, StringComparison.Ordinal);
    }
}
