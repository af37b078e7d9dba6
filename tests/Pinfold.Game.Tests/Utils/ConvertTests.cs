/*
 * Holds Convert to little-endian byte order in both directions and to refusing a read without four
 * bytes left.
 */
using Xunit;
using Convert = Pinfold.Utils.Convert;

namespace Pinfold.Game.Tests.Utils;

public class ConvertTests
{
    /// <summary>
    /// For example, 258 is 1 * 256 + 2, so the low byte 2 comes first, then 1.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0, 0, 0, 0 })]
    [InlineData(258, new byte[] { 2, 1, 0, 0 })]
    [InlineData(-1, new byte[] { 255, 255, 255, 255 })]
    [InlineData(int.MinValue, new byte[] { 0, 0, 0, 128 })]
    [InlineData(0x12345678, new byte[] { 0x78, 0x56, 0x34, 0x12 })]
    public void Integers_travel_as_little_endian_bytes(int value, byte[] bytes)
    {
        Assert.Equal(bytes, Convert.ConvertIntToByteArray(value));

        // The nines around the value show that reading begins at index 2 and stops after four
        // bytes.
        var padded = new byte[] { 9, 9, bytes[0], bytes[1], bytes[2], bytes[3], 9 };
        Assert.Equal(value, Convert.CovertByteArrayToInt(padded, 2));
    }

    /// <summary>
    /// Start 3 in six bytes leaves three, one too few.
    /// </summary>
    [Theory]
    [InlineData(3, 6)]
    [InlineData(-1, 6)]
    [InlineData(0, 3)]
    public void Reading_past_the_end_is_refused(int startIndex, int length)
    {
        Assert.ThrowsAny<System.ArgumentException>(() => Convert.CovertByteArrayToInt(new byte[length], startIndex));
    }
}
