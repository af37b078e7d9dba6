/*
 * Checks the desktop backend's calculations that need no window: fitting the canvas, frame time
 * figures, window sizes, font names and sound conversion. Each test calls one helper directly and
 * compares it with values worked out by hand, except the mapping between window and canvas, which
 * is tried on random sizes and points.
 */
using System;
using System.Numerics;
using FsCheck;
using FsCheck.Xunit;
using Pinfold.Desktop.Commands;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class BackendMathTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(900, 600, 0.3125f, 281.25f, 0f)]
    [InlineData(1080, 3000, 1f, 0f, 540f)]
    public void TheCanvasFitsTheWindowUniformlyAndCentred(float w, float h, float scale, float offsetX, float offsetY)
    {
        // The smaller ratio to the 1080x1920 canvas wins: 900x600 gives 600 / 1920 = 0.3125, and
        // the spare width is halved, (900 - 337.5) / 2 = 281.25.
        var box = Letterbox.Fit(new Vector2(w, h));

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        // The canvas has its origin in the middle and y pointing up, so (-540, 960) is its top
        // left corner.
        Assert.Equal(new Vector2(offsetX, offsetY), box.ToWindow(new Vector2(-540, 960)));
        Assert.Equal(new Vector2(w / 2f, h / 2f), box.ToWindow(Vector2.Zero));
    }

    [Property(MaxTest = 200)]
    public bool WindowAndCanvasPointsMapBackAndForth(PositiveInt w, PositiveInt h, NormalFloat x, NormalFloat y)
    {
        // The remainders keep the window between 100 and 3099 pixels a side and the point within
        // 2000 units of the centre, where float rounding stays below the tolerance.
        var box = Letterbox.Fit(new Vector2(100 + (w.Get % 3000), 100 + (h.Get % 3000)));
        var canvas = new Vector2((float)(x.Get % 2000), (float)(y.Get % 2000));
        var back = box.ToCanvas(box.ToWindow(canvas));
        return Vector2.Distance(back, canvas) < 0.05f;
    }

    [Fact]
    public void FrameStatsReportFramesThatReallyHappened()
    {
        var stats = new FrameTimeStats();
        for (var i = 1; i <= 200; i++)
        {
            // This gives 66 frames of 16 ms, 67 of 17, 66 of 18 and one of 90. In sorted order the
            // 100th is 17 and the 198th is 18, so the single slow frame shows only in the maximum.
            stats.Add(i == 200 ? 90 : 16 + (i % 3));
        }

        Assert.Equal(17, stats.Median);
        Assert.Equal(18, stats.P99);
        Assert.Equal(90, stats.Max);
        Assert.Contains("median 17.00 ms, p99 18.00 ms, max 90.00 ms", stats.Summary(), StringComparison.Ordinal);
        Assert.Equal(0, new FrameTimeStats().Max);
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData(" 1080X1920 ", 1080, 1920)]
    [InlineData("99x500", 0, 0)]
    [InlineData("540x", 0, 0)]
    [InlineData("-540x960", 0, 0)]
    [InlineData("540x960x2", 0, 0)]
    public void WindowSizesAreReadOrRefused(string text, int w, int h)
    {
        var size = WindowOptions.ParseSize(text);

        // A width of 0 in the data stands for a refused size.
        Assert.Equal(w == 0 ? null : (w, h), size);
    }

    [Theory]
    [InlineData("DejaVu Sans", "dejavusans")]
    [InlineData("DejaVuSans-Bold", "dejavusansbold")]
    [InlineData("LiberationSans-Regular", "liberationsans")]
    [InlineData("Arial Bold", "arialbold")]
    public void FontNamesAndFileNamesMeetInOneForm(string name, string key) => Assert.Equal(key, FontLibrary.Normalise(name));

    [Fact]
    public void ClipsBecomeWaveFilesWithClampedSamples()
    {
        var clip = new AudioClip("beep", [0f, 1f, -1f, 2f, float.NaN, -0.5f], 2, 22050);

        var wav = RaylibAudio.ToWav(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header is followed by six samples of two bytes each; the channel count sits at
        // byte 22 and the sample rate at byte 24.
        Assert.Equal(44 + 12, wav.Length);
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // 2 is clamped to full scale, NaN becomes silence, and -0.5 * 32767 = -16383.5 is rounded
        // to -16384, not cut to -16383.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, -16384 }, RaylibAudio.ToPcm16(clip.Samples));
    }
}
