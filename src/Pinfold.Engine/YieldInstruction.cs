namespace Pinfold.Engine;

/// <summary>Something a routine can yield to say how long it waits.</summary>
public abstract class YieldInstruction
{
}
