using System;
using Pinfold.Engine;

namespace Pinfold.Audio;

/// <summary>Turns a score into a clip that loops without a seam, with a soft echo that also wraps around.</summary>
public static class MusicRenderer
{
    /// <summary>Music is soft and low: this rate carries it well at half the work and memory.</summary>
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of a finished track.</summary>
    public const float Peak = 0.7f;

    public static AudioClip Render(Score score)
    {
        ArgumentNullException.ThrowIfNull(score);
        var samples = RenderSamples(score, SampleRate);
        return new AudioClip(score.Name, samples, 1, SampleRate);
    }

    public static float[] RenderSamples(Score score, int rate)
    {
        ArgumentNullException.ThrowIfNull(score);
        var buffer = new float[(int)Math.Round(score.Seconds * rate)];
        foreach (var note in score.Notes)
        {
            var start = (long)Math.Round(note.Beat * score.SecondsPerBeat * rate);
            Synth.Render(buffer, rate, start, note.Beats * score.SecondsPerBeat, Pitch.Frequency(note.Midi), note.Velocity, note.Voice, wrap: true);
        }

        var echoed = Echo(buffer, (int)(score.SecondsPerBeat * 0.75 * rate), 0.35f, 0.22f);
        Normalize(echoed, Peak);
        return echoed;
    }

    /// <summary>A feedback echo on a loop: the echoes of the end are heard at the start, as they would be if the
    /// piece had been playing for ever.</summary>
    private static float[] Echo(float[] dry, int delay, float feedback, float mix)
    {
        var length = dry.Length;
        var wet = new float[length];

        // Each pass carries the echoes once more around the loop; after three the rest is far below hearing.
        for (var pass = 0; pass < 3; pass++)
        {
            for (var n = 0; n < length; n++)
            {
                var back = (n - delay + length) % length;
                wet[n] = dry[back] + (feedback * wet[back]);
            }
        }

        var result = new float[length];
        for (var n = 0; n < length; n++)
        {
            result[n] = dry[n] + (mix * wet[n]);
        }

        return result;
    }

    private static void Normalize(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest <= 0f)
        {
            return;
        }

        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}
