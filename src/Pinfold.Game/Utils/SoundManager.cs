using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>The application's one sound service: effects, the looping background track and their switches.</summary>
public class SoundManager : Persistent<SoundManager>
{
    public bool musicOn = true;

    public bool sfxOn = true;

    public bool MusicOn
    {
        get => musicOn;
        set => musicOn = value;
    }

    public bool SfxOn
    {
        get => sfxOn;
        set => sfxOn = value;
    }
}
