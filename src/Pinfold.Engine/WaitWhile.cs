using System;

namespace Pinfold.Engine;

/// <summary>Waits as long as the condition holds; it is tested once per frame, from the next frame on.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public WaitWhile(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
