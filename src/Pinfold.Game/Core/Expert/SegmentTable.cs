using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;

namespace Pinfold.Core.Expert;

/// <summary>
/// Every line that could ever be drawn on a board of one size, numbered, with the lines each one would bar by
/// crossing or overlapping. The table depends only on the size, so it is built once and shared.
/// </summary>
public sealed class SegmentTable
{
    private static readonly ConcurrentDictionary<(int Width, int Height), Lazy<SegmentTable>> Tables = new();

    private readonly int[] _indexOfPair;

    private SegmentTable(int width, int height)
    {
        Width = width;
        Height = height;
        DotCount = width * height;
        _indexOfPair = new int[DotCount * DotCount];
        Array.Fill(_indexOfPair, -1);

        var endA = new List<int>();
        var endB = new List<int>();
        for (int p = 0; p < DotCount; p++)
        {
            for (int q = p + 1; q < DotCount; q++)
            {
                // A line may not pass through a dot: only steps whose coordinates share no factor are lines.
                if (GreatestCommonDivisor(X(q) - X(p), Y(q) - Y(p)) == 1)
                {
                    _indexOfPair[(p * DotCount) + q] = endA.Count;
                    _indexOfPair[(q * DotCount) + p] = endA.Count;
                    endA.Add(p);
                    endB.Add(q);
                }
            }
        }

        EndA = endA.ToArray();
        EndB = endB.ToArray();
        Conflicts = BuildConflicts();
    }

    public int Width { get; }

    public int Height { get; }

    public int DotCount { get; }

    public int Count => EndA.Length;

    /// <summary>The lower-numbered end dot of each line (dot index x + y · width).</summary>
    public int[] EndA { get; }

    /// <summary>The higher-numbered end dot of each line.</summary>
    public int[] EndB { get; }

    /// <summary>For each line, the lines that may no longer be drawn once it is: itself and every line crossing it.</summary>
    public int[][] Conflicts { get; }

    /// <summary>The table of a board size, built on first use.</summary>
    public static SegmentTable For(int width, int height) =>
        Tables.GetOrAdd((width, height), key => new Lazy<SegmentTable>(() => new SegmentTable(key.Width, key.Height))).Value;

    public int X(int dot) => dot % Width;

    public int Y(int dot) => dot / Width;

    /// <summary>The number of the line joining two dots, or -1 when no line can join them.</summary>
    public int IndexOf(int p, int q) => _indexOfPair[(p * DotCount) + q];

    /// <summary>Twice the area of the triangle with these corners.</summary>
    public int DoubleArea(int a, int b, int c) =>
        Math.Abs(((X(b) - X(a)) * (Y(c) - Y(a))) - ((Y(b) - Y(a)) * (X(c) - X(a))));

    public Vector2 Point(int dot) => new(X(dot), Y(dot));

    private int[][] BuildConflicts()
    {
        var lists = new List<int>[Count];
        for (int s = 0; s < Count; s++)
        {
            lists[s] = new List<int> { s };
        }

        for (int s = 0; s < Count; s++)
        {
            var (sMinX, sMaxX, sMinY, sMaxY) = Box(s);
            for (int t = s + 1; t < Count; t++)
            {
                var (tMinX, tMaxX, tMinY, tMaxY) = Box(t);

                // Segments whose boxes are apart cannot meet; the exact test decides the rest.
                if (tMaxX < sMinX || tMinX > sMaxX || tMaxY < sMinY || tMinY > sMaxY)
                {
                    continue;
                }

                if (Cross(s, t))
                {
                    lists[s].Add(t);
                    lists[t].Add(s);
                }
            }
        }

        var result = new int[Count][];
        for (int s = 0; s < Count; s++)
        {
            result[s] = lists[s].ToArray();
        }

        return result;
    }

    /// <summary>
    /// Whether two different lines cross. A line joins two dots with no dot between them, so no dot lies inside
    /// either line: they can only meet where their insides cross, and two such lines on one straight line never
    /// overlap. Each line's ends then lie strictly on opposite sides of the other.
    /// </summary>
    private bool Cross(int s, int t)
    {
        int ax = X(EndA[s]), ay = Y(EndA[s]), bx = X(EndB[s]), by = Y(EndB[s]);
        int cx = X(EndA[t]), cy = Y(EndA[t]), dx = X(EndB[t]), dy = Y(EndB[t]);
        long c1 = Turn(ax, ay, bx, by, cx, cy);
        long c2 = Turn(ax, ay, bx, by, dx, dy);
        long c3 = Turn(cx, cy, dx, dy, ax, ay);
        long c4 = Turn(cx, cy, dx, dy, bx, by);
        return ((c1 > 0 && c2 < 0) || (c1 < 0 && c2 > 0)) && ((c3 > 0 && c4 < 0) || (c3 < 0 && c4 > 0));
    }

    private static long Turn(int px, int py, int qx, int qy, int rx, int ry) =>
        ((long)(qx - px) * (ry - py)) - ((long)(qy - py) * (rx - px));

    private (int MinX, int MaxX, int MinY, int MaxY) Box(int s)
    {
        int ax = X(EndA[s]);
        int bx = X(EndB[s]);
        int ay = Y(EndA[s]);
        int by = Y(EndB[s]);
        return (Math.Min(ax, bx), Math.Max(ax, bx), Math.Min(ay, by), Math.Max(ay, by));
    }

    private static int GreatestCommonDivisor(int a, int b)
    {
        a = Math.Abs(a);
        b = Math.Abs(b);
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        return a;
    }
}
