using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Core.Command;
using Pinfold.Utils;

namespace Pinfold.Core;

/// <summary>
/// The look-ahead player's working state for one copy of the board: for every dot the dots that the drawn lines
/// bar from it, its neighbours along lines and how often it ends a line. Replies are judged from these rows
/// without drawing them, and the one line tried at a time is added and taken off again in place, so the search
/// allocates nothing per line. The copy's lines must join its own dot objects.
/// </summary>
internal sealed class LookAheadSearch
{
    private const float HalfFill = 0.5f;

    // Stands for the line being tried; never handed out, so it can be reused for every candidate.
    private readonly Line _tried = new(new Dot(0, 0), new Dot(0, 0), 0);
    private readonly List<Dot> _starts = new();
    private readonly List<Dot> _partners = new();
    private readonly List<int> _closing = new();

    private Dots _copy = null!;
    private BarringTables _tables = null!;
    private int _words;
    private ulong[] _lineBarred = Array.Empty<ulong>();
    private ulong[] _adjacent = Array.Empty<ulong>();
    private ulong[] _unusable = Array.Empty<ulong>();
    private ulong[] _covered = Array.Empty<ulong>();
    private ulong[] _blocked = Array.Empty<ulong>();
    private ulong[] _seen = Array.Empty<ulong>();
    private ulong[] _tested = Array.Empty<ulong>();
    private ulong[] _met = Array.Empty<ulong>();
    private int[] _endCount = Array.Empty<int>();
    private int[] _ends = Array.Empty<int>();
    private int _endsLength;
    private int _triedA = -1;
    private int _triedB = -1;

    /// <summary>Reads the copy's position. Everything the search asks afterwards is about this copy.</summary>
    public void Load(Dots copy)
    {
        _copy = copy;
        _tables = copy.Tables;
        _words = _tables.Words;
        int dots = _tables.DotCount;
        Fit(ref _lineBarred, dots * _words);
        Fit(ref _adjacent, dots * _words);
        Fit(ref _unusable, _words);
        Fit(ref _covered, _words);
        Fit(ref _blocked, _words);
        Fit(ref _seen, _words);
        Fit(ref _tested, _words);
        Fit(ref _endCount, dots);
        Fit(ref _met, _words);
        if (_ends.Length < (2 * copy.Lines.Count) + 2)
        {
            _ends = new int[(4 * copy.Lines.Count) + 2];
        }

        Array.Clear(_adjacent, 0, dots * _words);
        Array.Clear(_endCount, 0, dots);
        _endsLength = 0;
        _triedA = _triedB = -1;
        for (int from = 0; from < dots; from++)
        {
            copy.FillLineBarred(from, Row(_lineBarred, from));
        }

        foreach (var line in copy.Lines)
        {
            Join(copy.IndexOf(line.a), copy.IndexOf(line.b));
        }

        ReadCovered();
    }

    /// <summary>
    /// The first line in the copy's line order, between ends of lines with no covered end, that raises
    /// <paramref name="own"/>'s fill; <paramref name="calls"/> counts every line the rule allows on the way, as
    /// many times as the ends list repeats it.
    /// </summary>
    public (int From, int To)? FirstClosing(PlayerType own, ref int calls)
    {
        // Ends of lines with both ends uncovered, in line order, each as often as it ends such a line.
        var lines = _copy.Lines;
        _closing.Clear();
        foreach (var l in lines)
        {
            int a = _copy.IndexOf(l.a);
            int b = _copy.IndexOf(l.b);
            if (!DotBits.Has(_covered, a) && !DotBits.Has(_covered, b))
            {
                _closing.Add(a);
                _closing.Add(b);
            }
        }

        float before = Fill(own);
        Array.Clear(_seen);
        foreach (int p in _closing)
        {
            // A start met again gives what it gave the first time, which was nothing: only the count goes on.
            bool again = DotBits.Has(_seen, p);
            DotBits.Set(_seen, p);
            Blocked(p);
            Array.Clear(_tested);
            foreach (int q in _closing)
            {
                if (q == p || DotBits.Has(_blocked, q))
                {
                    continue;
                }

                calls += 1;
                if (again || DotBits.Has(_tested, q))
                {
                    continue;
                }

                DotBits.Set(_tested, q);
                if (before < FillAfter(own, p, q))
                {
                    return (p, q);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// 0, or minus the most <paramref name="opp"/> gains with one line from <paramref name="la"/> or
    /// <paramref name="lb"/> to an end of a line, with the line la–lb already on the copy.
    /// </summary>
    public float BestReply(PlayerType opp, int la, int lb, ref int calls)
    {
        if (_endCount[la] == 0 && _endCount[lb] == 0)
        {
            return 0f;
        }

        float before = Fill(opp);
        float result = 0f;
        for (int side = 0; side < 2; side++)
        {
            int p = side == 0 ? la : lb;
            Blocked(p);
            Array.Clear(_tested);
            for (int i = 0; i < _endsLength; i++)
            {
                int q = _ends[i];
                if (q == p || DotBits.Has(_blocked, q))
                {
                    continue;
                }

                calls += 1;
                if (DotBits.Has(_tested, q))
                {
                    continue;
                }

                DotBits.Set(_tested, q);
                float after = FillAfter(opp, p, q);
                if (before < after && before - after < result)
                {
                    result = before - after;
                }
            }
        }

        return result;
    }

    /// <summary>
    /// The whole choice: a closing line if there is one, else the first line after which the opponent gains
    /// nothing, else the line that leaves the opponent the least; null when no line was tried. The shuffles go
    /// through <paramref name="player"/> so the random draws are the player's.
    /// </summary>
    public (int From, int To)? Choose(AIStrategic player, ActionsManager history, int tick, out float bestScore, out bool closes, out bool safe)
    {
        var own = player.PlayerType;
        var opp = own == PlayerType.PlayerA ? PlayerType.PlayerB : PlayerType.PlayerA;
        bestScore = float.MinValue;
        var closing = FirstClosing(own, ref player.calls);
        closes = closing is not null;
        safe = false;
        if (closes)
        {
            return closing;
        }

        _copy.FillAvailable(_starts);
        player.Shuffle(_starts);
        (int, int)? best = null;
        foreach (var la in _starts)
        {
            _copy.FillAllowed(la, _partners);
            player.Shuffle(_partners);
            int ia = _copy.IndexOf(la);
            foreach (var lb in _partners)
            {
                if (ReferenceEquals(lb, la))
                {
                    continue;
                }

                int ib = _copy.IndexOf(lb);
                float e;
                float c;
                if (!DotBits.Intersect(Row(_adjacent, ia), Row(_adjacent, ib)))
                {
                    // No common neighbour, so the line closes nothing: it only joins the list for the replies.
                    _tried.a = la;
                    _tried.b = lb;
                    _tried.playerId = _copy.PlayerTypeToInt(own);
                    _copy.Lines.Add(_tried);
                    Try(ia, ib);
                    e = player.Evaluate(_copy, history);
                    c = BestReply(opp, ia, ib, ref player.calls);
                    Untry();
                    _copy.Lines.RemoveAt(_copy.Lines.Count - 1);
                }
                else
                {
                    history.Do(new MakeLine(_copy, own, la, lb, tick));
                    Try(ia, ib);
                    ReadCovered();
                    e = player.Evaluate(_copy, history);
                    c = BestReply(opp, ia, ib, ref player.calls);
                    while (history.IsUndoAvailable())
                    {
                        history.Undo(own);
                    }

                    Untry();
                    ReadCovered();
                }

                if (c == 0f)
                {
                    safe = true;
                    return (ia, ib);
                }

                player.calls += 1;
                float score = e + c;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = (ia, ib);
                }
            }
        }

        return best;
    }

    /// <summary><paramref name="side"/>'s fill after it drew the line from <paramref name="p"/> to
    /// <paramref name="q"/>, summed triangle by triangle in the order the board would close them.</summary>
    private float FillAfter(PlayerType side, int p, int q)
    {
        float fillA = _copy.playerFillA;
        float fillB = _copy.playerFillB;
        if (!Adjacent(p, q) && DotBits.Intersect(Row(_adjacent, p), Row(_adjacent, q)))
        {
            int owner = _copy.PlayerTypeToInt(side);
            Array.Clear(_met);
            foreach (var l2 in _copy.Lines)
            {
                int a = _copy.IndexOf(l2.a);
                int b = _copy.IndexOf(l2.b);

                // The four ways a line can meet the new one, in the board's order; the corner is l2's far end.
                int corner = a == p ? (Adjacent(q, b) ? b : -1)
                    : b == p ? (Adjacent(q, a) ? a : -1)
                    : a == q ? (Adjacent(p, b) ? b : -1)
                    : b == q ? (Adjacent(p, a) ? a : -1)
                    : -1;
                if (corner < 0 || DotBits.Has(_met, corner))
                {
                    continue;
                }

                DotBits.Set(_met, corner);
                if (EnclosesATriangle(p, q, corner))
                {
                    continue;
                }

                float share = Area(p, q, corner) / _copy.totalArea;
                if (owner == 0)
                {
                    fillA += share;
                    if (MatchContext.HalfFillWinsForPlayerA() && fillA >= HalfFill)
                    {
                        fillA = Dots.PlayerAWinningFill;
                    }
                }
                else if (owner == 1)
                {
                    fillB += share;
                }
            }
        }

        return side == PlayerType.PlayerA ? fillA : fillB;
    }

    /// <summary>Whether a triangle on the copy lies within the triangle p, q, c (corners count as within).</summary>
    private bool EnclosesATriangle(int p, int q, int c)
    {
        var pp = Point(p);
        var pq = Point(q);
        var pc = Point(c);
        foreach (var t in _copy.Triangles)
        {
            if (Within(t.a, p, q, c, pp, pq, pc) && Within(t.b, p, q, c, pp, pq, pc) && Within(t.c, p, q, c, pp, pq, pc))
            {
                return true;
            }
        }

        return false;
    }

    private bool Within(Dot d, int p, int q, int c, Vector2 pp, Vector2 pq, Vector2 pc)
    {
        int i = _copy.IndexOf(d);
        return i == p || i == q || i == c || Intersection.PointInTriangle2(d.GetPoint(), pp, pq, pc);
    }

    // The board's area formula for a triangle with corners a, b, c.
    private static float Area(Vector2 a, Vector2 b, Vector2 c)
    {
        var ca = c - a;
        var ba = b - a;
        return MathF.Abs((ca.X * ba.Y) - (ca.Y * ba.X)) / 2f;
    }

    private float Area(int a, int b, int c) => Area(Point(a), Point(b), Point(c));

    private Vector2 Point(int index) => _copy.DotsList[index].GetPoint();

    private float Fill(PlayerType side) => side == PlayerType.PlayerA ? _copy.playerFillA : _copy.playerFillB;

    /// <summary>Fills <see cref="_blocked"/> with what the rule bars from <paramref name="p"/> now.</summary>
    private void Blocked(int p)
    {
        Row(_lineBarred, p).CopyTo(_blocked);
        if (_triedA >= 0)
        {
            DotBits.Or(_blocked, _tables.BarredByLine(_triedA, _triedB, p));
        }

        DotBits.Clear(_blocked, p);
        DotBits.Or(_blocked, _unusable);
    }

    private void Try(int a, int b)
    {
        _triedA = a;
        _triedB = b;
        Join(a, b);
    }

    private void Untry()
    {
        DotBits.Clear(Row(_adjacent, _triedA), _triedB);
        DotBits.Clear(Row(_adjacent, _triedB), _triedA);
        _endCount[_triedA]--;
        _endCount[_triedB]--;
        _endsLength -= 2;
        _triedA = _triedB = -1;
    }

    private void Join(int a, int b)
    {
        DotBits.Set(Row(_adjacent, a), b);
        DotBits.Set(Row(_adjacent, b), a);
        _endCount[a]++;
        _endCount[b]++;
        _ends[_endsLength++] = a;
        _ends[_endsLength++] = b;
    }

    private void ReadCovered()
    {
        Array.Clear(_covered);
        _copy.AddDots(_covered, _copy.DotCovered);
        _covered.CopyTo(_unusable, 0);
        _copy.AddDots(_unusable, _copy.Dots360);
    }

    private bool Adjacent(int a, int b) => DotBits.Has(Row(_adjacent, a), b);

    private Span<ulong> Row(ulong[] rows, int index) => rows.AsSpan(index * _words, _words);

    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length != length)
        {
            array = new T[length];
        }
    }
}
