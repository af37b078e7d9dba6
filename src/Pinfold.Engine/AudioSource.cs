using System;
using Pinfold.Engine.Platform;

namespace Pinfold.Engine;

/// <summary>
/// Plays a clip through the platform's sound output. It stops when its object is switched off or destroyed, as a
/// sound belongs to the object that makes it.
/// </summary>
public sealed class AudioSource : MonoBehaviour
{
    private float _volume = 1f;
    private int _voice;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    /// <summary>0 is flat (2D), 1 fully placed in space; the desktop plays everything flat.</summary>
    public float spatialBlend { get; set; }

    public bool mute { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_voice != 0)
            {
                Output?.SetVolume(_voice, Effective);
            }
        }
    }

    public bool isPlaying => _voice != 0 && Output is { } o && o.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (clip is null || Output is not { } output)
        {
            return;
        }

        _voice = output.Play(clip, Effective, loop);
    }

    /// <summary>Plays a clip once alongside whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        Output?.Play(oneShot, mute ? 0f : Math.Clamp(_volume * volumeScale, 0f, 1f), false);
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            Output?.Stop(_voice);
            _voice = 0;
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private float Effective => mute ? 0f : _volume;

    private static IAudioOutput? Output => EngineLoop.Backend?.Audio;
}
