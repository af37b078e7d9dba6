using Pinfold.Engine;

namespace Ads.Linkers;

/// <summary>The ads glue's name for the run-long service base; it is the same base as <see cref="Pinfold.Utils.Persistent{T}"/>.</summary>
public abstract class Persistent<T> : Pinfold.Utils.Persistent<T>
    where T : Component
{
}
