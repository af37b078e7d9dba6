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

        for (var i = 0; i < total; i++)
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

            into[index] += (float)(velocity * level * Tone(voice, frequency, t));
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

    private static double Tone(Voice voice, double f, double t)
    {
        var phase = TwoPi * f * t;
        switch (voice)
        {
            case Voice.Pad:
                // Three slightly detuned sines beat slowly against each other; an octave below adds warmth.
                return (0.40 * Math.Sin(phase))
                    + (0.25 * Math.Sin(phase * 1.0031))
                    + (0.25 * Math.Sin(phase * 0.9969))
                    + (0.10 * Math.Sin(phase * 0.5));
            case Voice.Keys:
                var tine = Math.Exp(-t * 2.2);
                return tine * (Math.Sin(phase + (0.6 * Math.Exp(-t * 6.0) * Math.Sin(phase)))
                    + (0.18 * Math.Exp(-t * 5.0) * Math.Sin(3.0 * phase)));
            case Voice.Bass:
                return Math.Exp(-t * 0.9) * (Math.Sin(phase) + (0.12 * Math.Sin(2.0 * phase)));
            case Voice.Bell:
                // Frequency modulation at a non-whole ratio gives the bell its shimmer; it fades as the tone does.
                var strike = Math.Exp(-t * 1.6);
                return strike * Math.Sin(phase + (1.2 * Math.Exp(-t * 3.0) * Math.Sin(phase * 3.5)));
            default:
                var body = Math.Exp(-t * 4.0);
                return body * (Math.Sin(phase)
                    + (0.45 * Math.Exp(-t * 9.0) * Math.Sin(2.0 * phase))
                    + (0.2 * Math.Exp(-t * 16.0) * Math.Sin(3.0 * phase)));
        }
    }
}
