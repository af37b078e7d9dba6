using System.Numerics;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>The computer player that poses as an online opponent: its selection and its line are spaced like a
/// person's taps.</summary>
public class AIMultiplayerFake : AIMixed
{
    /// <summary>Bounds in seconds of the delay between a selection and its line.</summary>
    public Vector2 selectTime;

    public override float WaitTime(int type) =>
        type == 1 ? Random.Range(selectTime.X, selectTime.Y) : Random.Range(thinkingRange.X, thinkingRange.Y);
}
