using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Pinfold.Utils;

namespace Pinfold.Core.Expert;

/// <summary>
/// A compact board for searching many lines ahead: lines are numbers from a <see cref="SegmentTable"/>, each dot
/// keeps a bit set of the dots it is joined to, and every drawn line counts how many lines bar each other line,
/// so drawing and taking back a line costs only the lines it crosses. It follows the match board's rules for
/// legality, closed triangles, covered dots and areas; areas are kept as whole numbers (twice the true area).
/// </summary>
public sealed class SearchBoard
{
    private readonly SegmentTable _table;
    private readonly int _words;
    private readonly ulong[] _joined;
    private readonly ulong[] _free;
    private readonly int[] _barredBy;
    private readonly int[] _covered;
    private readonly int[] _doubleArea = new int[2];
    private readonly List<(int A, int B, int C, int Owner, int DoubleArea)> _triangles = new();
    private readonly List<int> _coveredStack = new();
    private readonly List<(int Segment, int Triangles, int Covered)> _drawn = new();
    private readonly List<int> _candidates = new();

    /// <summary>An empty board of the given size.</summary>
    public SearchBoard(int width, int height)
    {
        _table = SegmentTable.For(width, height);
        _words = (_table.DotCount + 63) / 64;
        _joined = new ulong[_table.DotCount * _words];
        _free = new ulong[(_table.Count + 63) / 64];
        _barredBy = new int[_table.Count];
        _covered = new int[_table.DotCount];
        for (int s = 0; s < _table.Count; s++)
        {
            _free[s >> 6] |= 1UL << (s & 63);
        }

        HalfWinsForA = true;
    }

    public SegmentTable Table => _table;

    /// <summary>Whether PlayerA wins on reaching one half, as in every match the game stores.</summary>
    public bool HalfWinsForA { get; set; }

    /// <summary>Twice the board's area.</summary>
    public int TotalDoubleArea => 2 * (_table.Width - 1) * (_table.Height - 1);

    /// <summary>Lines drawn, in order.</summary>
    public int LineCount => _drawn.Count;

    /// <summary>The triangles on the board: corners, owner (0 PlayerA, 1 PlayerB) and twice the area.</summary>
    public IReadOnlyList<(int A, int B, int C, int Owner, int DoubleArea)> Triangles => _triangles;

    /// <summary>The search board of a match board: its lines, triangles and covered dots.</summary>
    public static SearchBoard From(Dots board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var search = new SearchBoard(board.width, board.height) { HalfWinsForA = MatchContext.HalfFillWinsForPlayerA() };
        foreach (var line in board.Lines)
        {
            search.PlaceLine(search.Dot(line.a), search.Dot(line.b));
        }

        foreach (var t in board.Triangles)
        {
            int owner = t.playerId is 0 or 1 ? t.playerId : -1;
            int a = search.Dot(t.a);
            int b = search.Dot(t.b);
            int c = search.Dot(t.c);
            int area = search._table.DoubleArea(a, b, c);
            search._triangles.Add((a, b, c, owner, area));
            if (owner >= 0)
            {
                search._doubleArea[owner] += area;
            }
        }

        foreach (var d in board.DotCovered)
        {
            int i = search.Dot(d);
            if (search._covered[i] == 0)
            {
                search._covered[i] = 1;
            }
        }

        return search;
    }

    /// <summary>Twice the area a player (0 PlayerA, 1 PlayerB) has filled.</summary>
    public int DoubleAreaOf(int player) => _doubleArea[player];

    public bool IsCovered(int dot) => _covered[dot] > 0;

    public bool AreJoined(int p, int q) => (_joined[(p * _words) + (q >> 6)] & (1UL << (q & 63))) != 0;

    /// <summary>Whether a line may be drawn: nothing drawn bars it and neither end is covered.</summary>
    public bool IsLegal(int segment) =>
        _barredBy[segment] == 0 && _covered[_table.EndA[segment]] == 0 && _covered[_table.EndB[segment]] == 0;

    /// <summary>The player (0 or 1) whose fill has passed the winning share, or -1; PlayerA is asked first.</summary>
    public int Winner()
    {
        int total = TotalDoubleArea;

        // A fill above 0.51 wins; with half-wins PlayerA's fill of one half is raised to a winning share.
        if ((HalfWinsForA && 2 * _doubleArea[0] >= total) || 100 * _doubleArea[0] > 51 * total)
        {
            return 0;
        }

        return 100 * _doubleArea[1] > 51 * total ? 1 : -1;
    }

    /// <summary>Adds every legal line to <paramref name="into"/>, in line-number order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LegalLines(List<int> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (int w = 0; w < _free.Length; w++)
        {
            ulong bits = _free[w];
            while (bits != 0)
            {
                int s = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                if (_covered[_table.EndA[s]] == 0 && _covered[_table.EndB[s]] == 0)
                {
                    into.Add(s);
                }
            }
        }
    }

    /// <summary>Twice the area that drawing <paramref name="segment"/> would fill now, without drawing it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int ClosingGain(int segment)
    {
        int a = _table.EndA[segment];
        int b = _table.EndB[segment];
        int gain = 0;
        int rowA = a * _words;
        int rowB = b * _words;
        for (int w = 0; w < _words; w++)
        {
            ulong common = _joined[rowA + w] & _joined[rowB + w];
            while (common != 0)
            {
                int c = (w << 6) + BitOperations.TrailingZeroCount(common);
                common &= common - 1;
                int area = _table.DoubleArea(a, b, c);
                if (area == 1 || !EnclosesTriangle(a, b, c, _triangles.Count))
                {
                    gain += area;
                }
            }
        }

        return gain;
    }

    /// <summary>
    /// The largest area (doubled) the other side could fill with one line right after <paramref name="segment"/>
    /// is drawn, counting only the triangles that this line opens: those whose missing side starts at one of its ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int LargestGift(int segment)
    {
        int a = _table.EndA[segment];
        int b = _table.EndB[segment];
        return Math.Max(GiftThrough(a, b), GiftThrough(b, a));
    }

    /// <summary>Draws a line for a player (0 or 1) and returns twice the area it filled; a positive result grants
    /// another line.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Draw(int segment, int player)
    {
        int a = _table.EndA[segment];
        int b = _table.EndB[segment];
        _drawn.Add((segment, _triangles.Count, _coveredStack.Count));
        foreach (int t in _table.Conflicts[segment])
        {
            if (_barredBy[t]++ == 0)
            {
                _free[t >> 6] &= ~(1UL << (t & 63));
            }
        }

        // The triangles this line closes are judged against those on the board before it, as the match board does.
        _candidates.Clear();
        int rowA = a * _words;
        int rowB = b * _words;
        int before = _triangles.Count;
        for (int w = 0; w < _words; w++)
        {
            ulong common = _joined[rowA + w] & _joined[rowB + w];
            while (common != 0)
            {
                int c = (w << 6) + BitOperations.TrailingZeroCount(common);
                common &= common - 1;
                _candidates.Add(c);
            }
        }

        Join(a, b);
        int gain = 0;
        foreach (int c in _candidates)
        {
            int area = _table.DoubleArea(a, b, c);
            if (area > 1 && EnclosesTriangle(a, b, c, before))
            {
                continue;
            }

            _triangles.Add((a, b, c, player, area));
            _doubleArea[player] += area;
            gain += area;
            if (area > 1)
            {
                CoverInside(a, b, c);
            }
        }

        return gain;
    }

    /// <summary>Takes back the last line drawn, with its triangles and covered dots.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UndoLast()
    {
        var (segment, triangles, covered) = _drawn[^1];
        _drawn.RemoveAt(_drawn.Count - 1);
        for (int i = _triangles.Count - 1; i >= triangles; i--)
        {
            var t = _triangles[i];
            _doubleArea[t.Owner] -= t.DoubleArea;
            _triangles.RemoveAt(i);
        }

        for (int i = _coveredStack.Count - 1; i >= covered; i--)
        {
            _covered[_coveredStack[i]]--;
            _coveredStack.RemoveAt(i);
        }

        Unjoin(_table.EndA[segment], _table.EndB[segment]);
        foreach (int t in _table.Conflicts[segment])
        {
            if (--_barredBy[t] == 0)
            {
                _free[t >> 6] |= 1UL << (t & 63);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int GiftThrough(int pivot, int other)
    {
        // Triangles pivot–other–x, where pivot is already joined to x, lack only the side other–x.
        int gift = 0;
        int row = pivot * _words;
        for (int w = 0; w < _words; w++)
        {
            ulong bits = _joined[row + w];
            while (bits != 0)
            {
                int x = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                int s = _table.IndexOf(other, x);
                if (x != other && s >= 0 && IsLegal(s) && !AreJoined(other, x))
                {
                    gift = Math.Max(gift, _table.DoubleArea(pivot, other, x));
                }
            }
        }

        return gift;
    }

    /// <summary>Lines already on the match board: joined and barring, but closing nothing.</summary>
    private void PlaceLine(int p, int q)
    {
        int segment = _table.IndexOf(p, q);
        if (segment < 0 || AreJoined(p, q))
        {
            return;
        }

        _drawn.Add((segment, _triangles.Count, _coveredStack.Count));
        foreach (int t in _table.Conflicts[segment])
        {
            if (_barredBy[t]++ == 0)
            {
                _free[t >> 6] &= ~(1UL << (t & 63));
            }
        }

        Join(p, q);
    }

    private bool EnclosesTriangle(int a, int b, int c, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var t = _triangles[i];
            if (Within(t.A, a, b, c) && Within(t.B, a, b, c) && Within(t.C, a, b, c))
            {
                return true;
            }
        }

        return false;
    }

    private bool Within(int d, int a, int b, int c) =>
        d == a || d == b || d == c
        || Intersection.PointInTriangle2(_table.Point(d), _table.Point(a), _table.Point(b), _table.Point(c));

    private void CoverInside(int a, int b, int c)
    {
        int minX = Math.Min(_table.X(a), Math.Min(_table.X(b), _table.X(c)));
        int maxX = Math.Max(_table.X(a), Math.Max(_table.X(b), _table.X(c)));
        int minY = Math.Min(_table.Y(a), Math.Min(_table.Y(b), _table.Y(c)));
        int maxY = Math.Max(_table.Y(a), Math.Max(_table.Y(b), _table.Y(c)));
        var pa = _table.Point(a);
        var pb = _table.Point(b);
        var pc = _table.Point(c);
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                int d = x + (y * _table.Width);
                if (d != a && d != b && d != c && Intersection.PointInTriangle2(_table.Point(d), pa, pb, pc))
                {
                    _covered[d]++;
                    _coveredStack.Add(d);
                }
            }
        }
    }

    private void Join(int p, int q)
    {
        _joined[(p * _words) + (q >> 6)] |= 1UL << (q & 63);
        _joined[(q * _words) + (p >> 6)] |= 1UL << (p & 63);
    }

    private void Unjoin(int p, int q)
    {
        _joined[(p * _words) + (q >> 6)] &= ~(1UL << (q & 63));
        _joined[(q * _words) + (p >> 6)] &= ~(1UL << (p & 63));
    }

    private int Dot(Dot d) => d.x + (d.y * _table.Width);
}
