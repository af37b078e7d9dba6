using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>
/// A service component that lives for the whole run: the first one created wins and survives screen
/// changes; a copy on a screen entered again destroys its whole object.
/// </summary>
public abstract class Persistent<T> : MonoBehaviour
    where T : Component
{
    private static T? _instance;

    public static T? Instance => InstanceSlot.Resolve(ref _instance);

    /// <summary>True when this component lost to an earlier instance and its object is being removed.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>Claims the single instance, or removes this copy; an override calls this first.</summary>
    protected override void Awake()
    {
        if (!IsAlive(_instance))
        {
            _instance = this as T;
            DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            IsDuplicate = true;
            Destroy(gameObject);
        }
        else
        {
            DontDestroyOnLoad(gameObject);
        }
    }
}
