using System;

namespace Pinfold.Audio;

/// <summary>
/// Renders notes into a sample buffer. A loop buffer wraps: whatever rings past its end is added at its start, so
/// the last sample of a loop flows into the first exactly as any two neighbouring samples do.
/// </summary>
public static class Synth
{
    private const double TwoPi = 2.0 * Math.PI;

    /// <summary>How long a voice rings after it is let go, in seconds.</summary>
    public static double Release(Voice voice) => voice switch
    {
        Voice.Pad => 1.6,
        Voice.Bell => 2.2,
        Voice.Pluck => 0.9,
        Voice.Bass => 0.35,
        _ => 0.6,
    };

    /// <summary>Adds one note held for <paramref name="seconds"/> at <paramref name="start"/> (a sample index).</summary>
    public static void Render(float[] into, int rate, long start, double seconds, double frequency, float velocity, Voice voice, bool wrap)
    {
        var total = (int)((seconds + Release(voice)) * rate);
        var attack = voice switch
        {
            Voice.Pad => 0.9,
            Voice.Bass => 0.02,
            Voice.Keys => 0.008,
            _ => 0.003,
        };

        // The voices' decays fall by the same factor every sample, so they are carried along, not recomputed.
        var rates = DecayRates(voice);
        Span<double> decay = stackalloc double[rates.Length];
        Span<double> fall = stackalloc double[rates.Length];
        for (var k = 0; k < rates.Length; k++)
        {
            decay[k] = 1.0;
            fall[k] = Math.Exp(-rates[k] / rate);
        }

        for (var i = 0; i < total; i++, Decay(decay, fall))
        {
            var t = i / (double)rate;
            var index = start + i;
            if (wrap)
            {
                index %= into.Length;
            }
            else if (index >= into.Length)
            {
                break;
            }

            var level = Envelope(t, attack, seconds, Release(voice));
            if (level <= 0.0)
            {
                continue;
            }

            into[index] += (float)(velocity * level * Tone(voice, TwoPi * frequency * t, decay));
        }
    }

    /// <summary>The note's loudness over time: a smooth rise, the voice's own decay while held, a smooth fall.</summary>
    private static double Envelope(double t, double attack, double held, double release)
    {
        var rise = t < attack ? Smooth(t / attack) : 1.0;
        var fall = t <= held ? 1.0 : 1.0 - Smooth(Math.Min(1.0, (t - held) / release));
        return rise * fall;
    }

    // A rise with no corner at either end: no click when a note starts or stops.
    private static double Smooth(double x) => x * x * (3.0 - (2.0 * x));

    // Per second, the decays each voice's partials use, in the order Tone reads them.
    private static double[] DecayRates(Voice voice) => voice switch
    {
        Voice.Keys => [2.2, 6.0, 5.0],
        Voice.Bass => [0.9],
        Voice.Bell => [1.6, 3.0],
        Voice.Pluck => [4.0, 9.0, 16.0],
        _ => [],
    };

    private static void Decay(Span<double> decay, ReadOnlySpan<double> fall)
    {
        for (var k = 0; k < decay.Length; k++)
        {
            decay[k] *= fall[k];
        }
    }

    private static double Tone(Voice voice, double phase, ReadOnlySpan<double> d)
    {
        switch (voice)
        {
            case Voice.Pad:
                // Three slightly detuned sines beat slowly against each other; an octave below adds warmth.
                return (0.40 * SineTable.Sin(phase))
                    + (0.25 * SineTable.Sin(phase * 1.0031))
                    + (0.25 * SineTable.Sin(phase * 0.9969))
                    + (0.10 * SineTable.Sin(phase * 0.5));
            case Voice.Keys:
                return d[0] * (SineTable.Sin(phase + (0.6 * d[1] * SineTable.Sin(phase)))
                    + (0.18 * d[2] * SineTable.Sin(3.0 * phase)));
            case Voice.Bass:
                return d[0] * (SineTable.Sin(phase) + (0.12 * SineTable.Sin(2.0 * phase)));
            case Voice.Bell:
                // Frequency modulation at a non-whole ratio gives the bell its shimmer; it fades as the tone does.
                return d[0] * SineTable.Sin(phase + (1.2 * d[1] * SineTable.Sin(phase * 3.5)));
            default:
                return d[0] * (SineTable.Sin(phase)
                    + (0.45 * d[1] * SineTable.Sin(2.0 * phase))
                    + (0.2 * d[2] * SineTable.Sin(3.0 * phase)));
        }
    }
}
