/*
 * Checks how HintLine lays dashes between two points and how their strength pulses over time.
 * Random lines must keep their ends, order, even gaps and dash sizes, while fixed lengths pin the
 * number of dashes.
 */
using System;
using System.Numerics;
using FsCheck;
using FsCheck.Xunit;
using Pinfold.UI;
using Xunit;

namespace Pinfold.Game.Tests.UI;

public sealed class HintLineTests
{
    [Property(MaxTest = 300)]
    public bool Dashes_run_in_order_from_one_end_to_the_other_with_even_gaps(
        NormalFloat ax, NormalFloat ay, NormalFloat bx, NormalFloat by, PositiveInt dashSize, PositiveInt gapSize)
    {
        // The remainder keeps coordinates within 2000 of zero; below, dashes run from 1 to 80 and
        // gaps from 0 to 59.
        var from = new Vector3((float)(ax.Get % 2000), (float)(ay.Get % 2000), 0f);
        var to = new Vector3((float)(bx.Get % 2000), (float)(by.Get % 2000), 0f);
        float dash = 1f + (dashSize.Get % 80);
        float gap = gapSize.Get % 60;
        float length = Vector3.Distance(from, to);
        var dashes = HintLine.DashesBetween(from, to, dash, gap);

        // Rounding grows with the line, so the tolerance is a thousandth of its length, but at
        // least 0.001.
        float slack = 1e-3f * MathF.Max(1f, length);
        bool ends = Vector3.Distance(dashes[0].From, from) <= slack && Vector3.Distance(dashes[^1].To, to) <= slack;
        float travelled = 0f;
        float? firstGap = null;
        bool ordered = true;
        foreach (var (a, b) in dashes)
        {
            float start = Vector3.Distance(from, a);
            float end = Vector3.Distance(from, b);
            float thisGap = start - travelled;
            // The first dash starts at zero and has no gap before it, so the second one sets the
            // gap that later ones must match. A single dash leaves this null.
            firstGap ??= dashes.Count > 1 && start > 0 ? thisGap : null;
            ordered &= end >= start - slack && start >= travelled - slack && end <= length + slack;
            ordered &= start == 0f || firstGap is null || MathF.Abs(thisGap - firstGap.Value) <= slack;
            travelled = end;
        }

        // Stretched to fit a whole number of dashes, a dash is never more than half as long again as asked, nor under half.
        bool sized = dashes.Count == 1 || Vector3.Distance(dashes[0].From, dashes[0].To) is var d && d >= dash * 0.5f && d <= dash * 1.5f + slack;
        return ends && ordered && sized;
    }

    [Theory]
    [InlineData(0f, 10f, 1)]
    [InlineData(5f, 10f, 1)]
    [InlineData(100f, 20f, 3)]
    [InlineData(300f, 33f, 6)]
    public void A_short_line_is_one_dash_and_a_long_one_fits_its_dashes_and_gaps(float length, float dash, int count)
    {
        // For length 100 and dash 20 the gap is 14: three dashes with two gaps take 88, four with
        // three would take 122, so three are stretched to fit.
        var dashes = HintLine.DashesBetween(Vector3.Zero, new Vector3(length, 0f, 0f), dash, dash * 0.7f);

        Assert.Equal(count, dashes.Count);
        Assert.Equal(length, dashes[^1].To.X, 3);
    }

    [Fact]
    public void The_dashes_breathe_between_full_and_faint_colour()
    {
        Assert.Equal(1f, HintLine.Strength(0f), 4);
        Assert.Equal(HintLine.FaintestAlpha, HintLine.Strength(HintLine.PulseSeconds / 2f), 4);
        Assert.Equal(1f, HintLine.Strength(HintLine.PulseSeconds), 4);
    }
}
