/*
 * Pins the size and content of a mipmap chain: Levels counts the halvings, and Build returns one
 * array holding the full picture first and then each smaller level.
 */
using System;
using System.Linq;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class MipmapChainTests
{
    /// <summary>
    /// Each side halves rounding down and stops at 1, and the longer side sets the count: 5 x 3
    /// goes to 2 x 1, then 1 x 1, which is 3 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(2048, 1024, 12)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 7, 3)]
    public void TheChainHalvesDownToOnePixel(int width, int height, int levels) =>
        Assert.Equal(levels, MipmapChain.Levels(width, height));

    [Fact]
    public void EachSmallerPixelAveragesTheTwoByTwoItCovers()
    {
        // Two channels, 4 x 2: the halves are 2 x 1 and then 1 x 1.
        byte[] pixels =
        [
            0, 255, 10, 255, 100, 0, 200, 0,
            20, 255, 30, 255, 100, 0, 100, 0,
        ];
        var chain = MipmapChain.Build(pixels, 4, 2, 2);

        Assert.Equal(pixels, chain[..16]);
        Assert.Equal(new byte[] { 15, 255, 125, 0 }, chain[16..20]);
        // (15 + 125) / 2 is 70, and (255 + 0) / 2 is 127.5, which must round up to 128.
        Assert.Equal(new byte[] { 70, 128 }, chain[20..22]);
        Assert.Equal(22, chain.Length);
    }

    [Fact]
    public void AnOddSideFoldsItsLastRowAndColumnIn()
    {
        // 3 x 3, one channel: the single smaller pixel is the average of all nine, none left out.
        var pixels = Enumerable.Range(0, 9).Select(i => (byte)(i * 10)).ToArray();
        var chain = MipmapChain.Build(pixels, 3, 3, 1);

        Assert.Equal(10, chain.Length);
        // 0 to 80 in tens averages 40; the top-left 2 x 2 alone would give 20.
        Assert.Equal(40, chain[9]);
    }

    [Fact]
    public void PixelsThatDoNotFillThePictureAreRefused() =>
        Assert.Throws<ArgumentException>(() => MipmapChain.Build(new byte[7], 2, 2, 2));
}
