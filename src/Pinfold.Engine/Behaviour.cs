/*
 * Keeps an on/off flag, on at first, and tells a MonoBehaviour when the flag really changes.
 */
namespace Pinfold.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            // The flag is stored first, so EnabledChanged already reads the new value.
            if (this is MonoBehaviour mb)
            {
                mb.EnabledChanged();
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
