using Pinfold.Engine;

namespace Pinfold.Core;

/// <summary>A run-long single instance under the match code's namespace; it follows the same rule as the services' base.</summary>
public abstract class ManagerMonoPersistent<T> : Pinfold.Utils.Persistent<T>
    where T : Component
{
}
