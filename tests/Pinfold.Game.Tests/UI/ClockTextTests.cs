/*
 * Pins how ClockText.Format writes seconds as minutes and seconds: fractions are dropped, so 59.99
 * gives "00:59", and a full hour wraps to "00:00".
 */
using Pinfold.Utils;
using Xunit;

namespace Pinfold.Game.Tests.UI;

public sealed class ClockTextTests
{
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(3600f, "00:00")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(12.7f, "00:12")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(29f, "00:29")]
    public void Times_read_as_minutes_and_seconds_with_fractions_cut_off(float seconds, string shown) =>
        Assert.Equal(shown, ClockText.Format(seconds));
}
