using System;
using System.Collections.Generic;

namespace Pinfold.Audio;

/// <summary>
/// The game's background pieces. Each is a chord progression with a pad, a bass line, a broken-chord
/// accompaniment and a tune that moves by small steps through a pentatonic scale, landing on a chord note at every
/// bar. The tune is drawn from a fixed seed, so every run plays the same music. The last bar leads back to the first.
/// </summary>
public static class Composer
{
    /// <summary>A slow piece in C major: C, A minor, F, G, twice, then a turn to the minor chords and home.</summary>
    public static Score Drift()
    {
        var score = new Score("Drift", 72, 4, 16);
        int[][] chords =
        [
            [48, 52, 55, 59], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 55, 59],
            [48, 52, 55, 59], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 53, 59],
            [45, 52, 55, 60], [40, 52, 55, 59], [41, 48, 53, 57], [43, 50, 55, 62],
            [48, 52, 55, 59], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 53, 59],
        ];
        Arrange(score, chords, [60, 62, 64, 67, 69], seed: 7, arpeggio: [0, 2, 1, 3, 2, 1, 3, 2], arpVoice: Voice.Keys);
        return score;
    }

    /// <summary>A lighter piece in D major, a little quicker: D, B minor, G, A, with bells over a plucked string.</summary>
    public static Score Meadow()
    {
        var score = new Score("Meadow", 84, 4, 18);
        int[][] chords =
        [
            [50, 54, 57, 61], [47, 54, 57, 62], [43, 50, 54, 59], [45, 52, 57, 61],
            [50, 54, 57, 61], [47, 54, 57, 62], [43, 50, 55, 59], [45, 52, 55, 61],
            [42, 54, 57, 61], [47, 54, 59, 62], [43, 50, 55, 59], [45, 52, 57, 64],
            [50, 54, 57, 61], [47, 54, 57, 62], [43, 50, 54, 59], [45, 52, 57, 61],
            [43, 50, 55, 59], [45, 52, 55, 61],
        ];
        Arrange(score, chords, [62, 64, 66, 69, 71], seed: 11, arpeggio: [0, 1, 2, 3, 2, 1, 2, 3], arpVoice: Voice.Pluck);
        return score;
    }

    private static void Arrange(Score score, int[][] chords, int[] pentatonic, int seed, int[] arpeggio, Voice arpVoice)
    {
        var beats = score.BeatsPerBar;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var chord = chords[bar];
            var start = (double)bar * beats;

            // The pad holds the upper chord notes across the whole bar; its slow swell hides each change.
            for (var k = 1; k < chord.Length; k++)
            {
                score.Add(start, beats, chord[k], 0.09f, Voice.Pad);
            }

            score.Add(start, beats * 0.5, chord[0] - 12, 0.30f, Voice.Bass);
            score.Add(start + (beats * 0.5), beats * 0.5, chord[0] - 12, 0.22f, Voice.Bass);

            // Eighth notes through the chord, an octave up, softly.
            for (var step = 0; step < beats * 2; step++)
            {
                var midi = chord[1 + (arpeggio[step % arpeggio.Length] % (chord.Length - 1))] + 12;
                score.Add(start + (step * 0.5), 0.45, midi, step % 2 == 0 ? 0.07f : 0.05f, arpVoice);
            }
        }

        Tune(score, chords, pentatonic, seed);
    }

    private static void Tune(Score score, int[][] chords, int[] pentatonic, int seed)
    {
        // Rhythms of one bar in beats; a zero-pitch entry is a rest.
        double[][] rhythms = [[2, 1, 1], [1, 1, 2], [1.5, 0.5, 2], [3, 1], [1, 1, 1, 1], [2, 2]];
        var random = new Random(seed);
        var scale = new List<int>();
        foreach (var octave in new[] { 0, 12 })
        {
            foreach (var p in pentatonic)
            {
                scale.Add(p + octave);
            }
        }

        var at = 2;
        var voice = score.Name == "Meadow" ? Voice.Bell : Voice.Keys;
        for (var bar = 0; bar < chords.Length; bar++)
        {
            // Every fourth bar rests after its first note: the tune breathes in phrases of four bars.
            var phraseEnd = bar % 4 == 3;
            var rhythm = phraseEnd ? [2.0, 2.0] : rhythms[random.Next(rhythms.Length)];
            var beat = (double)bar * score.BeatsPerBar;
            for (var n = 0; n < rhythm.Length; n++)
            {
                if (phraseEnd && n == 1)
                {
                    break;
                }

                at = n == 0 ? NearestChordNote(scale, at, chords[bar]) : Math.Clamp(at + random.Next(-2, 3), 0, scale.Count - 1);
                var last = bar == chords.Length - 1;
                var length = phraseEnd ? (last ? 1.5 : 3.0) : rhythm[n] * 0.95;
                score.Add(beat, length, scale[at], n == 0 ? 0.22f : 0.18f, voice);
                beat += rhythm[n];
            }
        }
    }

    // The scale note closest to the current one whose pitch class belongs to the bar's chord.
    private static int NearestChordNote(List<int> scale, int from, int[] chord)
    {
        var best = from;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < scale.Count; i++)
        {
            var inChord = Array.Exists(chord, c => (c - scale[i]) % 12 == 0);
            var distance = Math.Abs(i - from);
            if (inChord && distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }
}
