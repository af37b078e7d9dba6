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
        int n = Count;
        var ax = new int[n];
        var ay = new int[n];
        var bx = new int[n];
        var by = new int[n];
        for (int s = 0; s < n; s++)
        {
            ax[s] = X(EndA[s]);
            ay[s] = Y(EndA[s]);
            bx[s] = X(EndB[s]);
            by[s] = Y(EndB[s]);
        }

        var lists = new List<int>[n];
        for (int s = 0; s < n; s++)
        {
            lists[s] = new List<int> { s };
        }

        for (int s = 0; s < n; s++)
        {
            int sMinX = Math.Min(ax[s], bx[s]), sMaxX = Math.Max(ax[s], bx[s]);
            int sMinY = Math.Min(ay[s], by[s]), sMaxY = Math.Max(ay[s], by[s]);
            for (int t = s + 1; t < n; t++)
            {
                // Lines whose boxes are apart cannot cross.
                if (Math.Max(ax[t], bx[t]) < sMinX || Math.Min(ax[t], bx[t]) > sMaxX
                    || Math.Max(ay[t], by[t]) < sMinY || Math.Min(ay[t], by[t]) > sMaxY)
                {
                    continue;
                }

                // A line joins two dots with no dot between them, so no dot lies inside either line: two lines
                // can only meet where their insides cross, and two of them on one straight line never overlap.
                // They cross when each line's ends lie strictly on opposite sides of the other.
                if (OppositeSides(Turn(ax[s], ay[s], bx[s], by[s], ax[t], ay[t]), Turn(ax[s], ay[s], bx[s], by[s], bx[t], by[t]))
                    && OppositeSides(Turn(ax[t], ay[t], bx[t], by[t], ax[s], ay[s]), Turn(ax[t], ay[t], bx[t], by[t], bx[s], by[s])))
                {
                    lists[s].Add(t);
                    lists[t].Add(s);
                }
            }
        }

        var result = new int[n][];
        for (int s = 0; s < n; s++)
        {
            result[s] = lists[s].ToArray();
        }

        return result;
    }

    private static bool OppositeSides(int first, int second) => (first > 0 && second < 0) || (first < 0 && second > 0);

    private static int Turn(int px, int py, int qx, int qy, int rx, int ry) =>
        ((qx - px) * (ry - py)) - ((qy - py) * (rx - px));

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
