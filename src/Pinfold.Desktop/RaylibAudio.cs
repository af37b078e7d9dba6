/*
 * Plays clips through Raylib and hands out a voice id for each start, by which the caller later
 * stops it, sets its volume or asks whether it still plays. Play records each voice in one table
 * as an effect, a music stream or a silent timer, and the other methods look it up there. Update
 * has to run regularly, since it refills the streams and releases finished effects. Unloading goes
 * through Release for voices, while the sounds cached for each clip stay loaded until Dispose.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pinfold.Engine.Platform;
using Raylib_cs;
using AudioClip = Pinfold.Engine.AudioClip;

namespace Pinfold.Desktop;

/// <summary>
/// Sound through Raylib. Effects are sounds made from the clip's samples, one alias per voice so that the same
/// effect can overlap itself; looping clips stream as music so they loop without a gap. Without an audio device
/// the game runs silent: voices still start and end on time, nothing is heard.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, Sound> _clipSounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// False both when sound is disabled and when no device opened; only the second case is logged.
    /// </summary>
    private readonly bool _ready;
    private int _nextVoice;

    public RaylibAudio(bool enabled)
    {
        if (enabled)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            // Standard error is muted only for the device probe: leaving the block restores it, so
            // later errors are seen again.
            using (new QuietStandardError())
            {
                Raylib.InitAudioDevice();
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _ready = Raylib.IsAudioDeviceReady();
        }

        if (enabled && !_ready)
        {
            Pinfold.Engine.Debug.Log("No audio device: the game runs silent.");
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Incremented before use, so the first voice is 1. Unknown ids are harmless in Stop,
        // SetVolume and IsPlaying.
        var id = ++_nextVoice;
        // A clip of 0.5 seconds started at 2.0 ends at 2.5; a silent loop gets infinity and so
        // lasts until Stop.
        var ends = loop ? double.PositiveInfinity : Now + clip.length;
        // A clip with less than one sample for each channel has nothing to load, so it becomes a
        // silent voice even when a device is ready.
        if (!_ready || clip.Samples.Length < clip.Channels)
        {
            _voices[id] = new Voice(null, null, IntPtr.Zero, ends);
            return id;
        }

        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            var (music, memory) = LoadLoop(clip);
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _voices[id] = new Voice(null, music, memory, ends);
        }
        else
        {
            // The alias shares the cached sound's samples but has its own playback state and
            // volume, so overlapping voices do not disturb each other.
            var sound = Raylib.LoadSoundAlias(ClipSound(clip));
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
            _voices[id] = new Voice(sound, null, IntPtr.Zero, ends);
        }

        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        volume = Math.Clamp(volume, 0f, 1f);
        // A silent voice matches neither branch, so its volume change has no effect.
        if (v.Effect is { } sound)
        {
            Raylib.SetSoundVolume(sound, volume);
        }
        else if (v.Music is { } music)
        {
            Raylib.SetMusicVolume(music, volume);
        }
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && IsAlive(v);

    /// <summary>Feeds the music streams and lets go of effects that have finished; once a frame.</summary>
    public void Update()
    {
        // Ids are gathered first because Stop removes entries from the dictionary being
        // enumerated. The list is created only when a voice has ended, so other frames allocate
        // nothing here.
        List<int>? finished = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Music is { } music)
            {
                Raylib.UpdateMusicStream(music);
            }
            else if (!IsAlive(v))
            {
                (finished ??= new List<int>()).Add(id);
            }
        }

        if (finished is null)
        {
            return;
        }

        foreach (var id in finished)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        // Voices go before the cached sounds, because aliases use the sample data those sounds
        // own; the device closes last.
        foreach (var v in _voices.Values)
        {
            Release(v);
        }

        _voices.Clear();
        foreach (var sound in _clipSounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _clipSounds.Clear();
        if (_ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>The clip's samples as 16-bit PCM, the form Raylib plays.</summary>
    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Samples that are not finite become silence and the rest are clamped, so the cast
            // cannot overflow: 1 gives 32767, -1 gives -32767 and 2 also gives 32767.
            var s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }

        return pcm;
    }

    /// <summary>A RIFF/WAVE file image of the clip, so it can be streamed from memory as music.</summary>
    internal static byte[] ToWav(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        void Text(int at, string s)
        {
            for (var i = 0; i < s.Length; i++)
            {
                bytes[at + i] = (byte)s[i];
            }
        }

        Text(0, "RIFF");
        // The size field leaves out the first 8 bytes: 200 samples make 400 data bytes, a 444-byte
        // image and a value of 436 here.
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        Text(8, "WAVEfmt ");
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(span[24..], clip.Frequency);
        // Bytes per second, at two bytes a sample: 44100 Hz stereo gives 176400. The next field is
        // the size of one frame, 4 bytes for stereo.
        BitConverter.TryWriteBytes(span[28..], clip.Frequency * clip.Channels * 2);
        BitConverter.TryWriteBytes(span[32..], (short)(clip.Channels * 2));
        BitConverter.TryWriteBytes(span[34..], (short)16);
        Text(36, "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(span[44..]);
        return bytes;
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    private bool IsAlive(Voice v)
    {
        if (v.Effect is { } sound)
        {
            return Raylib.IsSoundPlaying(sound);
        }

        if (v.Music is { } music)
        {
            return Raylib.IsMusicStreamPlaying(music);
        }

        // Only silent voices are timed by the clock; the others ask Raylib.
        return Now < v.SilentEnd;
    }

    private unsafe Sound ClipSound(AudioClip clip)
    {
        // Samples are converted once for each clip id, so a clip whose samples change later still
        // plays the first version.
        if (_clipSounds.TryGetValue(clip.Id, out var sound))
        {
            return sound;
        }

        var pcm = ToPcm16(clip.Samples);
        // The array needs pinning only during this call, as Raylib copies the samples into its own
        // buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _clipSounds[clip.Id] = sound;
        return sound;
    }

    private static unsafe (Music Music, IntPtr Memory) LoadLoop(AudioClip clip)
    {
        // The stream keeps reading this memory while it plays, so it lives outside the managed heap until Stop.
        var wav = ToWav(clip);
        var memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(memory, wav.Length));
        // The file type is a zero-terminated C string, from which Raylib picks the WAV decoder.
        var fileType = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(fileType, memory, wav.Length);
        music.Looping = true;
        return (music, (IntPtr)memory);
    }

    private static unsafe void Release(Voice v)
    {
        if (v.Effect is { } sound)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }

        if (v.Music is { } music)
        {
            // The stream must be unloaded before its memory is freed, since it reads from that
            // block.
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free((void*)v.Memory);
        }
    }

    /// <summary>
    /// At most one of Effect and Music is set; with neither, the voice is silent. Memory belongs to
    /// the music and is zero otherwise.
    /// </summary>
    private readonly record struct Voice(Sound? Effect, Music? Music, IntPtr Memory, double SilentEnd);
}
