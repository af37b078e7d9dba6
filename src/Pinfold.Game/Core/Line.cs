using System;
using System.Runtime.CompilerServices;

namespace Pinfold.Core;

/// <summary>
/// A drawn segment between two of the board's own dot objects. Two lines are equal when they join the same two
/// dot objects, in either direction and whoever drew them.
/// </summary>
public class Line : ICloneable
{
    public Dot a;
    public Dot b;
    public int playerId;

    public Line(Dot a, Dot b, int playerId)
    {
        this.a = a;
        this.b = b;
        this.playerId = playerId;
    }

    public override bool Equals(object? obj) =>
        obj is Line other
        && ((ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b))
            || (ReferenceEquals(a, other.b) && ReferenceEquals(b, other.a)));

    // Symmetric in the ends so that a reversed line lands in the same bucket.
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(a) ^ RuntimeHelpers.GetHashCode(b);

    public object Clone() => MemberwiseClone();

    public override string ToString() => $"[{a}->{b}]";
}
