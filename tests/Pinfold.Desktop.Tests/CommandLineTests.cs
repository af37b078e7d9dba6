using System;
using Pinfold.Desktop.Tests.Window;
using Xunit;

namespace Pinfold.Desktop.Tests;

/// <summary>Runs of the executable that end before any window is needed.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("quit\n", new[] { "gallery", "--window", "10x10" }, "--window takes WxH")]
    [InlineData("quit\n", new[] { "gallery", "--frames", "0" }, "--frames takes a positive number")]
    [InlineData("wait 1\nfly 2\n", new[] { "gallery" }, "line 2: unknown command 'fly'")]
    [InlineData("quit\n", new[] { "play" }, "No display")]
    [InlineData("quit\n", new[] { "play", "--relay", "ftp://relay.example.org/relay" }, "is not an http or https address")]
    [InlineData("quit\n", new[] { "gallery", "--profile", "/dev/null/profile" }, "The profile folder /dev/null/profile cannot be used")]
    public void MistakesAndAMissingDisplayEndTheRunWithAMessage(string script, string[] arguments, string message)
    {
        var run = GameProcess.RunOn(null, script, true, arguments);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(message, run.Errors + run.Output, StringComparison.Ordinal);
    }
}
