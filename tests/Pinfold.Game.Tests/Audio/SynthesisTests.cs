/*
 * Renders the two tracks and the three effects and measures them. Peak, Rms, MeanStep and
 * ZeroCrossingsPerSecond reduce the samples to single numbers, which the tests hold against fixed
 * limits or against the clip's own average. The track tests share one rendering through Tracks and
 * also read the score behind it, whereas the effects are made anew on each call.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Pinfold.Audio;
using Pinfold.Engine;
using FsCheck;
using FsCheck.Xunit;
using Xunit;

namespace Pinfold.Game.Tests.Audio;

/// <summary>Nobody can listen here, so the sounds are checked by their numbers: loudness, ends, seams, variety.</summary>
public sealed class SynthesisTests
{
    /// <summary>
    /// Rendered on first use and then shared by the theory cases. The keys are the scores' own
    /// names, so TrackNames has to match them.
    /// </summary>
    private static readonly Lazy<Dictionary<string, (Score Score, AudioClip Clip)>> Tracks = new(() =>
        new[] { Composer.Drift(), Composer.Meadow() }.ToDictionary(s => s.Name, s => (s, MusicRenderer.Render(s))));

    public static TheoryData<string> TrackNames => new("Drift", "Meadow");

    public static TheoryData<string> EffectNames => new("Tap", "Line", "Triangle");

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void A_track_is_long_calm_and_never_clips(string name)
    {
        var clip = Tracks.Value[name].Clip;
        Assert.True(clip.length >= 30f, $"{name} lasts {clip.length} s");
        Assert.True(Peak(clip.Samples) <= 0.95f);
        var rms = Rms(clip.Samples);
        Assert.InRange(rms, 0.06, 0.25);

        // Calm all through: no ten-second stretch is much louder or quieter than the whole.
        var window = 10 * clip.Frequency;
        // The windows do not overlap, and a remainder shorter than ten seconds is not measured: a
        // 65 s track gives six windows.
        for (var at = 0; at + window <= clip.Samples.Length; at += window)
        {
            // The limits follow the track's own loudness; an overall 0.1 allows 0.05 to 0.16.
            Assert.InRange(Rms(clip.Samples.AsSpan(at, window)), rms * 0.5, rms * 1.6);
        }
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void The_end_of_a_track_flows_into_its_start(string name)
    {
        var s = Tracks.Value[name].Clip.Samples;
        var meanStep = MeanStep(s);
        // Looping puts the first sample straight after the last. A jump far above the usual step
        // between neighbours would be heard as a click, so four average steps is the limit.
        Assert.True(Math.Abs(s[0] - s[^1]) <= 4 * meanStep, $"seam {Math.Abs(s[0] - s[^1])}, mean step {meanStep}");

        // The music is already sounding at the loop point, carried over from the end, not rising out of silence.
        var rate = Tracks.Value[name].Clip.Frequency;
        // rate / 20 samples are 50 ms, measured at each end against a quarter of the whole track's
        // loudness.
        Assert.True(Rms(s.AsSpan(0, rate / 20)) > 0.25 * Rms(s));
        Assert.True(Rms(s.AsSpan(s.Length - (rate / 20))) > 0.25 * Rms(s));
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void A_track_is_music_not_a_tone(string name)
    {
        var notes = Tracks.Value[name].Score.Notes;
        Assert.True(notes.Select(n => n.Midi).Distinct().Count() >= 15);
        // MIDI numbers count semitones, so 24 is a range of two octaves.
        Assert.True(notes.Max(n => n.Midi) - notes.Min(n => n.Midi) >= 24);
        Assert.True(notes.Select(n => n.Voice).Distinct().Count() >= 3);

        // A chord sounds under the tune: at every downbeat at least three pad notes are held.
        var score = Tracks.Value[name].Score;
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var beat = bar * score.BeatsPerBar;
            // A note that ends exactly on the downbeat does not count: one from beat 0 lasting 4
            // beats covers beat 0 but not beat 4.
            Assert.True(notes.Count(n => n.Voice == Voice.Pad && n.Beat <= beat && n.Beat + n.Beats > beat) >= 3);
        }
    }

    /// <summary>
    /// NormalFloat leaves out NaN and the infinities. Angles beyond a million radians pass
    /// unchecked.
    /// </summary>
    [Property(MaxTest = 500)]
    public bool The_table_sine_stays_within_a_millionth_of_the_true_one(NormalFloat radians) =>
        Math.Abs(radians.Get) > 1e6 || Math.Abs(SineTable.Sin(radians.Get) - Math.Sin(radians.Get)) < 1e-6;

    [Fact]
    public void The_same_track_renders_to_the_same_samples()
    {
        // Composes and renders twice instead of using Tracks, so chance in either stage would
        // show. The low rate keeps the work small.
        Assert.Equal(MusicRenderer.RenderSamples(Composer.Drift(), 8000), MusicRenderer.RenderSamples(Composer.Drift(), 8000));
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_is_short_and_starts_and_ends_without_a_click(string name)
    {
        var s = Effect(name).Samples;
        Assert.InRange(Effect(name).length, 0.05f, 1.5f);
        Assert.True(Peak(s) <= 0.95f);
        // An effect starts from silence and returns to it, so a first or last sample far from zero
        // would click.
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"ends {s[0]}, {s[^1]}");
        Assert.InRange(Rms(s), 0.05, 0.4);
    }

    [Fact]
    public void The_three_effects_differ_in_length_and_pitch()
    {
        var clips = new[] { "Tap", "Line", "Triangle" }.Select(Effect).ToList();
        // Serves as a rough measure of pitch: a 440 Hz sine crosses zero 880 times a second.
        var crossings = clips.Select(c => ZeroCrossingsPerSecond(c.Samples, c.Frequency)).ToList();
        for (var i = 0; i < clips.Count; i++)
        {
            for (var j = i + 1; j < clips.Count; j++)
            {
                // Larger over smaller, so the order within a pair does not matter: 0.1 s and 0.25
                // s give 2.5 either way.
                var lengthRatio = Math.Max(clips[i].length, clips[j].length) / Math.Min(clips[i].length, clips[j].length);
                var pitchRatio = Math.Max(crossings[i], crossings[j]) / Math.Min(crossings[i], crossings[j]);
                Assert.True(lengthRatio > 2 && pitchRatio > 1.2, $"{clips[i].Name} and {clips[j].Name} are too alike");
            }
        }
    }

    /// <summary>
    /// Any name other than the first two gives the triangle effect.
    /// </summary>
    private static AudioClip Effect(string name) => name switch
    {
        "Tap" => Effects.Tap(),
        "Line" => Effects.Line(),
        _ => Effects.Triangle(),
    };

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s)
        {
            peak = MathF.Max(peak, MathF.Abs(x));
        }

        return peak;
    }

    /// <summary>
    /// Needs at least one sample; an empty span would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
        {
            sum += x * x;
        }

        return Math.Sqrt(sum / s.Length);
    }

    private static double MeanStep(float[] s)
    {
        var sum = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            sum += Math.Abs(s[i] - s[i - 1]);
        }

        // n samples have n - 1 steps between them, so at least two are needed.
        return sum / (s.Length - 1);
    }

    private static double ZeroCrossingsPerSecond(float[] s, int rate)
    {
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // Zero counts as positive, so -1, 0, 1 is one crossing and not two.
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                crossings++;
            }
        }

        return crossings * (double)rate / s.Length;
    }
}
