/*
 * Checks that a failing log file costs no more than the file: later messages must still reach the
 * listeners and Debug.Recent.
 */
using System;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class LogTests : EngineTestBase
{
    [Fact]
    public void A_log_file_that_stops_taking_lines_does_not_take_the_game_down()
    {
        // The full device refuses every write, as a full disk would.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Debug.OpenLogFile("/dev/full");
        var heard = 0;
        Debug.LogMessageReceived += (_, _) => heard++;

        Debug.Log("first");
        Debug.LogError("second");

        Assert.Equal(2, heard);
        // A plain message is kept word for word, while the error is looked up as part of an entry.
        Assert.Contains("first", Debug.Recent);
        Assert.Contains(Debug.Recent, l => l.Contains("second", StringComparison.Ordinal));
    }
}
