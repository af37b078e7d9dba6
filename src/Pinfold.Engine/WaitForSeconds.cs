namespace Pinfold.Engine;

/// <summary>Waits a number of seconds of game time; the routine resumes on the first frame at or past that time.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
