using System;
using System.Numerics;

namespace Pinfold.Core;

/// <summary>
/// One lattice point of the board. Each board creates its dots once; lines and triangles point at those very objects,
/// while dot equality itself (and so every list lookup of dots) is by value.
/// </summary>
public class Dot : ICloneable
{
    public int x;
    public int y;

    public Dot(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Vector2 GetPoint() => new(x, y);

    public override bool Equals(object? obj) => obj is Dot other && other.x == x && other.y == y;

    public override int GetHashCode() => HashCode.Combine(x, y);

    public object Clone() => MemberwiseClone();

    public override string ToString() => $"({x},{y})";
}
