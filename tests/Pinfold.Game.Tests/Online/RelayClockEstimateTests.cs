/*
 * Checks how RelayClockEstimate turns samples of send time, relay time and receive time into an
 * offset between the two clocks. Each test feeds hand-made samples and reads back BestRoundTrip
 * and ServerTimeAt, with no network involved.
 */
using Pinfold.Online;
using Xunit;

namespace Pinfold.Game.Tests.Online;

public sealed class RelayClockEstimateTests
{
    // The relay's clock runs 1000 s ahead of ours in every case below.
    private const double Ahead = 1000;

    [Fact]
    public void The_sample_with_the_shortest_round_trip_sets_the_estimate()
    {
        var clock = new RelayClockEstimate();
        // Midpoint 10.050 against a reading of 10.090 would put the offset at 1000.04; the 2 ms
        // trip below gives 1000 exactly, and that one must win.
        clock.AddSample(10.000, 10.090 + Ahead, 10.100); // slow way back: read late in the trip
        clock.AddSample(11.000, 11.001 + Ahead, 11.002); // quick trip, read in its middle
        clock.AddSample(12.000, 12.010 + Ahead, 12.050);

        Assert.Equal(0.002, clock.BestRoundTrip, 6);
        Assert.Equal(20 + Ahead, clock.ServerTimeAt(20), 6);
    }

    [Fact]
    public void Only_the_latest_samples_count_so_an_old_lucky_one_ages_out()
    {
        // With two kept, the third sample pushes out the first, whose 1 ms trip would otherwise
        // hold the offset at 1000.5.
        var clock = new RelayClockEstimate(kept: 2);
        clock.AddSample(1.000, 1.0005 + Ahead + 0.5, 1.001); // quick, but from before the clocks drifted
        clock.AddSample(2.000, 2.005 + Ahead, 2.010);
        clock.AddSample(3.000, 3.004 + Ahead, 3.008);

        Assert.Equal(0.008, clock.BestRoundTrip, 6);
        Assert.Equal(10 + Ahead, clock.ServerTimeAt(10), 6);
    }

    [Fact]
    public void The_estimate_never_goes_back_when_a_better_sample_moves_it()
    {
        var clock = new RelayClockEstimate();
        clock.AddSample(1.0, 1.05 + Ahead + 0.04, 1.1);
        double before = clock.ServerTimeAt(2.0);
        // This sample lowers the offset from 1000.04 to 1000, so time 2.0 alone would fall from
        // 1002.04 to 1002.00.
        clock.AddSample(2.0, 2.0005 + Ahead, 2.001);

        Assert.True(clock.ServerTimeAt(2.0) >= before);
        Assert.Equal(3 + Ahead, clock.ServerTimeAt(3), 6);
    }

    [Theory]
    [InlineData(5.0, 100.0, 4.9)]
    [InlineData(5.0, double.NaN, 5.1)]
    [InlineData(5.0, double.PositiveInfinity, 5.1)]
    public void A_sample_that_cannot_be_a_round_trip_is_ignored(double sent, double server, double received)
    {
        var clock = new RelayClockEstimate();
        clock.AddSample(sent, server, received);
        // With no usable sample the best trip stays infinite and local time comes back unchanged.
        Assert.Equal(double.PositiveInfinity, clock.BestRoundTrip);
        Assert.Equal(7.0, clock.ServerTimeAt(7.0), 6);
    }
}
