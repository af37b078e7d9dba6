using System;
using System.Threading.Tasks;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>
/// An asset that names one clip. A clip can also be made on a worker thread, so long pieces of music never hold
/// up the start of the game: <see cref="IsReady"/> tells when it is there.
/// </summary>
public class Sound
{
    private AudioClip? _clip;
    private Func<AudioClip>? _recipe;
    private Task<AudioClip>? _making;
    private bool _failed;

    public Sound()
    {
    }

    public Sound(AudioClip clip)
    {
        _clip = clip;
    }

    /// <summary>The clip; a clip still being made is waited for.</summary>
    public AudioClip? clip
    {
        get
        {
            StartMaking();
            if (_clip is null && _making is not null && !_failed)
            {
                try
                {
                    _clip = _making.GetAwaiter().GetResult();
                }
                catch (Exception e)
                {
                    // A clip that cannot be made leaves the sound silent; the game goes on.
                    _failed = true;
                    Debug.LogError("A sound could not be made: " + e.Message);
                }
            }

            return _clip;
        }

        set
        {
            _clip = value;
            _recipe = null;
            _making = null;
            _failed = false;
        }
    }

    /// <summary>False only while the clip is still being made; asking starts a clip made on first use.</summary>
    public bool IsReady
    {
        get
        {
            StartMaking();
            return _clip is not null || _making is null || _making.IsCompleted;
        }
    }

    /// <summary>A sound whose clip <paramref name="make"/> builds on a worker thread, starting now.</summary>
    public static Sound MadeInBackground(Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new Sound { _making = Task.Run(make) };
    }

    /// <summary>A sound whose clip <paramref name="make"/> builds on a worker thread once somebody first asks for it.</summary>
    public static Sound MadeOnFirstUse(Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new Sound { _recipe = make };
    }

    private void StartMaking()
    {
        if (_recipe is { } make)
        {
            _recipe = null;
            _making = Task.Run(make);
        }
    }
}
