/*
 * Stores a sound whose constructor rejects a bad channel count or frequency before any id is
 * taken, keeps the caller's array rather than a copy, and numbers clips from 1 upward across
 * threads.
 */
using System;

namespace Pinfold.Engine;

/// <summary>A sound as PCM samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2 || frequency <= 0)
        {
            throw new ArgumentException("A clip has one or two channels and a positive frequency.");
        }

        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        Id = System.Threading.Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string name => Name;

    public string Name { get; }

    public float[] Samples { get; }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>
    /// Seconds: 88200 samples in 2 channels at 44100 per second give 1. The float cast keeps
    /// fractions of a second.
    /// </summary>
    public float length => Samples.Length / (float)Channels / Frequency;

    public override string ToString() => Name;
}
