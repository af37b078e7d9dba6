using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Pinfold.Core;

/// <summary>
/// A closed triangle of three drawn lines. Two triangles are equal when they have the same three corner objects,
/// in any order and whoever owns them.
/// </summary>
public class Triangle : ICloneable
{
    public Dot a;
    public Dot b;
    public Dot c;
    public Line l1;
    public Line l2;
    public Line l3;

    /// <summary>Lines of the board hidden beneath this triangle; kept by the board view.</summary>
    public List<Line> InsideLines;

    public int playerId;

    public Triangle(Line l1, Line l2, Line l3, int playerId)
    {
        InsideLines = new List<Line>();
        this.l1 = l1;
        this.l2 = l2;
        this.l3 = l3;
        this.playerId = playerId;
        a = l1.a;
        b = l1.b;
        c = ReferenceEquals(l2.a, l1.a) || ReferenceEquals(l2.a, l1.b) ? l2.b : l2.a;
    }

    public bool HasLine(Line l) => ReferenceEquals(l, l1) || ReferenceEquals(l, l2) || ReferenceEquals(l, l3);

    public override bool Equals(object? obj) =>
        obj is Triangle other && other.HasCorner(a) && other.HasCorner(b) && other.HasCorner(c);

    // A sum of the corners' identities does not depend on their order.
    public override int GetHashCode() =>
        RuntimeHelpers.GetHashCode(a) + RuntimeHelpers.GetHashCode(b) + RuntimeHelpers.GetHashCode(c);

    public object Clone() => MemberwiseClone();

    public override string ToString() => $"[{a} {b} {c}]";

    private bool HasCorner(Dot d) => ReferenceEquals(d, a) || ReferenceEquals(d, b) || ReferenceEquals(d, c);
}
