using System.Numerics;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>Plays one effect through the sound service when asked, from its sound asset or its own clip.</summary>
public class PlaySound : MonoBehaviour
{
    public Sound? soundSO;

    public AudioClip? sound;

    public void Play()
    {
        var clip = soundSO is not null ? soundSO.clip : sound;
        SoundManager.Instance?.PlaySound(clip, Vector3.Zero);
    }
}
