using Pinfold.Engine;
using Pinfold.Utils;

namespace Pinfold.Core;

/// <summary>
/// A component with one live instance per screen, found lazily: after a screen change <see cref="Single"/>
/// finds the new screen's component, since the old one counts as gone once destroyed.
/// </summary>
public abstract class ManagerMono<T> : MonoBehaviour
    where T : ManagerMono<T>
{
    private static T? _single;

    public static T? Single => InstanceSlot.Resolve(ref _single);
}
