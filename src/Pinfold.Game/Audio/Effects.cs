using System;
using Pinfold.Engine;

namespace Pinfold.Audio;

/// <summary>
/// The short sounds of the game. A tap is a soft wooden tick, a drawn line a gentle rising glide, a closed triangle
/// a three-note chime: each short, rounded at both ends, and unlike the others in pitch and shape.
/// </summary>
public static class Effects
{
    public const int SampleRate = 44100;

    /// <summary>The loudest sample of an effect.</summary>
    public const float Peak = 0.6f;

    public static AudioClip Tap() => Finish("Tap", TapSamples());

    public static AudioClip Line() => Finish("Line", LineSamples());

    public static AudioClip Triangle() => Finish("Triangle", TriangleSamples());

    private static float[] TapSamples()
    {
        // A quick downward pitch sweep with a fast decay reads as a light knock on wood.
        var samples = new float[(int)(0.09 * SampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var f = 700.0 + (500.0 * Math.Exp(-t * 60.0));
            phase += 2.0 * Math.PI * f / SampleRate;
            var level = Math.Min(1.0, t / 0.002) * Math.Exp(-t * 55.0);
            samples[i] = (float)(level * (Math.Sin(phase) + (0.25 * Math.Sin(2.0 * phase))));
        }

        FadeOut(samples, 0.02);
        return samples;
    }

    private static float[] LineSamples()
    {
        // A soft tone gliding up a fifth, with its fifth above faintly along, like a finger drawn across glass.
        var seconds = 0.32;
        var samples = new float[(int)(seconds * SampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var glide = t / seconds;
            var f = 523.25 * Math.Pow(1.5, glide * glide * (3.0 - (2.0 * glide)));
            phase += 2.0 * Math.PI * f / SampleRate;
            var level = Math.Sin(Math.PI * Math.Min(1.0, t / seconds)) * Math.Exp(-t * 3.0);
            samples[i] = (float)(level * (Math.Sin(phase) + (0.3 * Math.Sin(1.5 * phase)) + (0.1 * Math.Sin(2.0 * phase))));
        }

        return samples;
    }

    private static float[] TriangleSamples()
    {
        // C, E and G high up, one after the other: a small reward.
        var samples = new float[(int)(1.1 * SampleRate)];
        int[] notes = [84, 88, 91];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = (long)(k * 0.07 * SampleRate);
            Synth.Render(samples, SampleRate, start, 0.05, Pitch.Frequency(notes[k]), 1f - (k * 0.12f), Voice.Bell, wrap: false);
        }

        FadeOut(samples, 0.15);
        return samples;
    }

    // A sound would ring on past its clip; the last moments fall smoothly to silence instead of stopping short.
    private static void FadeOut(float[] samples, double seconds)
    {
        var n = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var x = i / (double)n;
            samples[samples.Length - 1 - i] *= (float)(x * x * (3.0 - (2.0 * x)));
        }
    }

    private static AudioClip Finish(string name, float[] samples)
    {
        var loudest = 0f;
        foreach (var s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        var scale = loudest > 0f ? Peak / loudest : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }

        return new AudioClip(name, samples, 1, SampleRate);
    }
}
