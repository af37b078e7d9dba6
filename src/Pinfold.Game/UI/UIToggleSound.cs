/*
 * Switches music and effects together and shows the matching icon. Toggle sets both flags on the
 * sound manager, then Redraw reads SfxOn back into _isOff, so the manager decides the state
 * whenever there is one.
 */
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>The sound switch: one tap turns both music and effects off, the next turns them on with a click.</summary>
public class UIToggleSound : MonoBehaviour
{
    public Sound? tap;
    public Image? soundImage;
    public Sprite? fallbackOn;
    public Sprite? fallbackOff;

    private bool _isOff;

    public bool IsOff => _isOff;

    public void Toggle()
    {
        var sound = SoundManager.Instance;
        if (_isOff)
        {
            if (sound is not null)
            {
                sound.MusicOn = true;
                sound.SfxOn = true;
            }

            // The click comes after both flags are on, so effects are already enabled when it is
            // requested; switching off plays nothing.
            if (tap is { IsReady: true, clip: { } clip })
            {
                sound?.PlaySound(clip, System.Numerics.Vector3.Zero);
            }
        }
        else if (sound is not null)
        {
            sound.MusicOn = false;
            sound.SfxOn = false;
        }

        // Decides the state only without a sound manager; otherwise Redraw overwrites it.
        _isOff = !_isOff;
        Redraw();
    }

    protected override void Start() => Redraw();

    private void Redraw()
    {
        var sound = SoundManager.Instance;
        _isOff = sound is not null ? !sound.SfxOn : _isOff;
        if (soundImage is null)
        {
            return;
        }

        var theme = ThemesManager.Instance?.CurrentTheme;
        soundImage.overrideSprite = _isOff ? theme?.SoundOffIcon ?? fallbackOff : theme?.SoundOnIcon ?? fallbackOn;
    }
}
