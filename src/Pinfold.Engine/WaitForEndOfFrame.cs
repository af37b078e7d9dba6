namespace Pinfold.Engine;

/// <summary>Waits until this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
