using System;
using System.Numerics;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>
/// The application's one sound service: short effects, each on an object of its own, and one looping background
/// track, with a switch and a volume for each, all kept in the settings.
/// </summary>
public class SoundManager : Persistent<SoundManager>
{
    public const string MUSIC_ON = nameof(MUSIC_ON);
    public const string SOUND_ON = nameof(SOUND_ON);
    public const string MUSIC_VOLUME = nameof(MUSIC_VOLUME);
    public const string SOUND_VOLUME = nameof(SOUND_VOLUME);

    public ISaveData? data;

    public bool musicOn = true;

    public bool sfxOn = true;

    public float _musicVolume = 0.3f;

    public float _sfxVolume = 1f;

    public AudioSource? _backgroundMusic;

    public bool MusicOn
    {
        get => musicOn;
        set
        {
            musicOn = value;
            Store.SetKey(MUSIC_ON, value ? 1 : 0);
            RestartOrSilence();
        }
    }

    public bool SfxOn
    {
        get => sfxOn;
        set
        {
            sfxOn = value;
            Store.SetKey(SOUND_ON, value ? 1 : 0);
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = ToVolume(value);
            Store.SetKey(MUSIC_VOLUME, _musicVolume);
            if (IsAlive(_backgroundMusic))
            {
                _backgroundMusic!.volume = _musicVolume;
            }
        }
    }

    /// <summary>The volume of effects started from now on; those already playing keep theirs.</summary>
    public float SfxVolume
    {
        get => _sfxVolume;
        set
        {
            _sfxVolume = ToVolume(value);
            Store.SetKey(SOUND_VOLUME, _sfxVolume);
        }
    }

    /// <summary>The playing background track, if any.</summary>
    public AudioSource? BackgroundMusic => IsAlive(_backgroundMusic) ? _backgroundMusic : null;

    /// <summary>Makes <paramref name="source"/> the background track, looping, and plays it while music is on.</summary>
    public virtual void PlayBackgroundMusic(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (IsAlive(_backgroundMusic) && !ReferenceEquals(_backgroundMusic, source))
        {
            Destroy(_backgroundMusic!.gameObject);
        }

        _backgroundMusic = source;

        // Set even while music is off, so that switching it on later loops the track at the right volume.
        source.volume = _musicVolume;
        source.loop = true;
        if (!musicOn)
        {
            return;
        }

        source.Stop();
        source.Play();
    }

    /// <summary>Replaces the background track with a new flat, looping track of <paramref name="clip"/>.</summary>
    public virtual void PlayBackgroundMusic(AudioClip? clip, Vector3 location)
    {
        if (clip is null)
        {
            Debug.LogError("No AudioClip, Sir!: SoundManager.PlayBackgroundMusic");
            return;
        }

        var music = new GameObject("Music");
        music.transform.position = location;
        var source = music.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = _musicVolume;
        source.spatialBlend = 0f;
        PlayBackgroundMusic(source);
    }

    /// <summary>Plays one effect on a temporary object that lasts as long as the clip; none while effects are off.</summary>
    public virtual AudioSource? PlaySound(AudioClip? clip, Vector3 location)
    {
        if (!sfxOn)
        {
            return null;
        }

        if (clip is null)
        {
            Debug.LogWarning("SoundManager.PlaySound: no clip to play.");
            return null;
        }

        var temp = new GameObject("TempAudio");
        temp.transform.position = location;
        var source = temp.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = _sfxVolume;
        source.Play();
        Destroy(temp, clip.length);
        return source;
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        MusicOn = Store.Read(MUSIC_ON, 1) == 1;
        SfxOn = Store.Read(SOUND_ON, 1) == 1;
        _sfxVolume = ToVolume(Store.Read(SOUND_VOLUME, _sfxVolume));
        _musicVolume = ToVolume(Store.Read(MUSIC_VOLUME, 0.3f));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            RestartOrSilence();
        }
        else if (IsAlive(_backgroundMusic))
        {
            _backgroundMusic!.Stop();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            RestartOrSilence();
        }
    }

    // Coming back to the game starts the track again from its beginning, if music is on.
    private void RestartOrSilence()
    {
        if (!IsAlive(_backgroundMusic))
        {
            return;
        }

        if (musicOn)
        {
            _backgroundMusic!.Play();
        }
        else
        {
            _backgroundMusic!.Stop();
        }
    }

    private ISaveData Store => data ??= new SaveData();

    // A volume from the settings file may be anything; the sources take 0 to 1.
    private static float ToVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
