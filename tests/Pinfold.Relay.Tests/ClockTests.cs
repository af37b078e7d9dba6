/*
 * Reads the relay's clock over real connections to check that it is shared, does not run backwards
 * and counts in seconds.
 */
namespace Pinfold.Relay.Tests;

public sealed class ClockTests : RelayFixture
{
    [Fact]
    public async Task Every_connection_reads_one_clock_that_only_moves_forward()
    {
        var ann = await Client();
        var bob = await Client();
        var readings = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            readings.Add(await ann.ServerTime());
            readings.Add(await bob.ServerTime());
        }

        // Equal neighbours pass here; the next assertion demands that the clock moved between the
        // first and the last reading.
        Assert.Equal(readings.OrderBy(r => r), readings);
        Assert.True(readings[^1] > readings[0]);
    }

    [Fact]
    public async Task The_clock_advances_in_seconds()
    {
        var ann = await Client();
        double before = await ann.ServerTime();
        await Task.Delay(300);
        double after = await ann.ServerTime();
        // A clock in milliseconds would give about 300 and fail the upper bound.
        Assert.InRange(after - before, 0.29, 2.0);
    }
}
