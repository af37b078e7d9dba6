namespace Pinfold.Engine.Platform;

/// <summary>
/// The backend's sound output. A voice is one playing clip; the engine's audio sources own their voices.
/// Without a device every call is accepted and nothing is heard.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip and returns its voice number (never 0).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);
}
