using System.Collections.Generic;
using Pinfold.Engine.Platform;

namespace Pinfold.Engine;

/// <summary>Silent audio that remembers what was played, for tests.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> _playing = new();
    private int _nextVoice;

    public List<(AudioClip Clip, float Volume, bool Loop)> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add((clip, volume, loop));
        _playing[++_nextVoice] = (clip, volume, loop);
        return _nextVoice;
    }

    public void Stop(int voice) => _playing.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_playing.TryGetValue(voice, out var v))
        {
            _playing[voice] = v with { Volume = volume };
        }
    }

    /// <summary>A looping voice plays until stopped; a one-shot counts as finished at once.</summary>
    public bool IsPlaying(int voice) => _playing.TryGetValue(voice, out var v) && v.Loop;

    public float VolumeOf(int voice) => _playing.TryGetValue(voice, out var v) ? v.Volume : 0f;
}
