using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>The lazy lookup every single-instance base shares: a stored instance that has been destroyed counts as
/// absent, and an absent one is searched for in the loaded screens.</summary>
internal static class InstanceSlot
{
    internal static T? Resolve<T>(ref T? stored)
        where T : Component
    {
        if (!Object.IsAlive(stored))
        {
            stored = Object.FindObjectOfType<T>();
        }

        return stored;
    }
}
