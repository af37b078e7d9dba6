using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Pinfold.Utils;

namespace Pinfold.Core;

/// <summary>
/// What the legality rule bars on boards of one size, worked out once and shared by every board of that size: for
/// each dot, the dots with another dot strictly between, and for each segment that may be drawn, the new segments
/// it crosses, touches or overlaps. The rows of a segment are made as they are first asked for.
/// </summary>
internal sealed class BarringTables
{
    private static readonly Dictionary<(int, int), BarringTables> BySize = new();

    private readonly int _width;
    private readonly ulong[] _dotBetween;
    private readonly ulong[]?[] _bySegment;

    private BarringTables(int width, int height)
    {
        _width = width;
        DotCount = width * height;
        Words = DotBits.WordsFor(DotCount);
        _bySegment = new ulong[]?[DotCount * DotCount];
        _dotBetween = new ulong[DotCount * Words];
        for (int from = 0; from < DotCount; from++)
        {
            var row = _dotBetween.AsSpan(from * Words, Words);
            for (int to = 0; to < DotCount; to++)
            {
                // A step of g·(u, v) with g ≥ 2 passes the lattice dot one (u, v) along.
                if (GreatestCommonDivisor(X(to) - X(from), Y(to) - Y(from)) > 1)
                {
                    DotBits.Set(row, to);
                }
            }
        }
    }

    public int DotCount { get; }

    /// <summary>64-bit words in one row of dots.</summary>
    public int Words { get; }

    public static BarringTables For(int width, int height)
    {
        lock (BySize)
        {
            if (!BySize.TryGetValue((width, height), out var tables))
            {
                tables = new BarringTables(width, height);
                BySize.Add((width, height), tables);
            }

            return tables;
        }
    }

    /// <summary>The dots that a line from <paramref name="from"/> cannot reach without passing another dot.</summary>
    public ReadOnlySpan<ulong> DotBetween(int from) => _dotBetween.AsSpan(from * Words, Words);

    /// <summary>
    /// For a line between the dots <paramref name="a"/> and <paramref name="b"/>, the row of the dots that a new
    /// line from <paramref name="from"/> may not reach because it would meet that line. The segment test gives
    /// the same answer whichever way round the line is taken, so one table serves both directions. A row is
    /// worked out the first time it is asked for, so a line tried once costs two rows, not a whole table.
    /// </summary>
    public ReadOnlySpan<ulong> BarredByLine(int a, int b, int from)
    {
        int key = a < b ? (a * DotCount) + b : (b * DotCount) + a;
        var table = _bySegment[key] ?? (_bySegment[key] = new ulong[(DotCount + 1) * Words]);

        // The last row holds which rows are made.
        var made = table.AsSpan(DotCount * Words, Words);
        var row = table.AsSpan(from * Words, Words);
        if (!DotBits.Has(made, from))
        {
            FillRow(a, b, from, row);
            Thread.MemoryBarrier();
            DotBits.Set(made, from);
        }

        return row;
    }

    private void FillRow(int a, int b, int from, Span<ulong> row)
    {
        var pa = Point(a);
        var pb = Point(b);
        var pf = Point(from);
        int minX = Math.Min(X(a), X(b));
        int maxX = Math.Max(X(a), X(b));
        int minY = Math.Min(Y(a), Y(b));
        int maxY = Math.Max(Y(a), Y(b));
        for (int to = 0; to < DotCount; to++)
        {
            // Segments whose boxes do not overlap cannot meet; skipping them changes no answer.
            if (to == from || Math.Max(X(from), X(to)) < minX || Math.Min(X(from), X(to)) > maxX
                || Math.Max(Y(from), Y(to)) < minY || Math.Min(Y(from), Y(to)) > maxY)
            {
                continue;
            }

            if (Intersection.DoIntersect(pf, Point(to), pa, pb))
            {
                DotBits.Set(row, to);
            }
        }
    }

    private int X(int index) => index % _width;

    private int Y(int index) => index / _width;

    private Vector2 Point(int index) => new(X(index), Y(index));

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
