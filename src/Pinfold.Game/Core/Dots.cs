using System;
using System.Buffers;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Pinfold.Utils;

namespace Pinfold.Core;

/// <summary>
/// One board: its dots, the lines drawn so far, the closed triangles, the dots that can no longer be used and the
/// two players' fills. Only the line command changes it; the covered-dot lists are written by that command so that
/// an undo can take out exactly what it put in.
/// </summary>
public class Dots
{
    /// <summary>A PlayerA fill that reaches one half is set to this share, which wins outright.</summary>
    public const float PlayerAWinningFill = 0.512f;

    private const float HalfFill = 0.5f;
    private const float FullCircle = 360f;

    public int width;
    public int height;
    public string name;

    private List<Dot> _dotsList;
    private List<Line> _lines;
    private List<Triangle> _triangles;
    private List<Dot> _dotCovered;
    private List<Dot> _dots360;
    private BarringTables? _tables;

    public float playerFillA;
    public float playerFillB;
    public float totalArea;

    public Dots(int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);

        _lines = new List<Line>();
        _triangles = new List<Triangle>();
        _dotCovered = new List<Dot>();
        _dots360 = new List<Dot>();
        this.name = name;
        this.width = width;
        this.height = height;

        _dotsList = new List<Dot>(width * height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                _dotsList.Add(new Dot(x, y));
            }
        }

        playerFillA = 0f;
        playerFillB = 0f;
        totalArea = TotalArea();
    }

    /// <summary>A copy for look-ahead: new lists over the same dot, line and triangle objects. The fully surrounded
    /// dots are not carried over; they stay blocked through the covered list, which holds them too.</summary>
    public Dots(Dots org, string name)
    {
        ArgumentNullException.ThrowIfNull(org);
        this.name = name;
        width = org.width;
        height = org.height;
        _dotsList = new List<Dot>(org._dotsList);
        _lines = new List<Line>(org._lines);
        _triangles = new List<Triangle>(org._triangles);
        _dotCovered = new List<Dot>(org._dotCovered);
        _dots360 = new List<Dot>();
        _tables = org._tables;
        playerFillA = org.playerFillA;
        playerFillB = org.playerFillB;
        totalArea = org.totalArea;
    }

    public List<Dot> DotsList { get => _dotsList; set => _dotsList = value; }

    public List<Line> Lines { get => _lines; set => _lines = value; }

    public List<Dot> DotCovered { get => _dotCovered; set => _dotCovered = value; }

    public List<Triangle> Triangles { get => _triangles; set => _triangles = value; }

    public float PlayerFillA { get => playerFillA; set => playerFillA = value; }

    public float PlayerFillB { get => playerFillB; set => playerFillB = value; }

    public List<Dot> Dots360 { get => _dots360; set => _dots360 = value; }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(name).Append("\nDotsList Count:").Append(_dotsList.Count).Append("\nLines: ");
        foreach (var line in _lines)
        {
            text.Append(line).Append(' ');
        }

        text.Append("\nTriangles Count:").Append(_triangles.Count).Append('\n');
        foreach (var triangle in _triangles)
        {
            text.Append(triangle).Append(' ');
        }

        return text.ToString();
    }

    public virtual int PlayerTypeToInt(PlayerType player) => player switch
    {
        PlayerType.PlayerA => 0,
        PlayerType.PlayerB => 1,
        _ => -1,
    };

    public virtual PlayerType IntToPlayerType(int playerId) => playerId switch
    {
        0 => PlayerType.PlayerA,
        1 => PlayerType.PlayerB,
        _ => PlayerType.None,
    };

    /// <summary>The dot at column <paramref name="i"/>, row <paramref name="j"/>.</summary>
    public Dot GetDot(int i, int j) => _dotsList[i + (j * width)];

    /// <summary>Whether (<paramref name="i"/>, <paramref name="j"/>) is a column and row of this board.</summary>
    public bool IsOnBoard(int i, int j) => i >= 0 && i < width && j >= 0 && j < height;

    /// <summary>Draws a line without checking the legality rule (callers offer only allowed dots). Returns null when
    /// the pair is already joined, or when both ends are one dot, which is no line at all.</summary>
    public Line? AddLine(Dot selectedDot, Dot dotClicked, PlayerType player)
    {
        if (selectedDot.Equals(dotClicked))
        {
            return null;
        }

        var line = new Line(selectedDot, dotClicked, PlayerTypeToInt(player));
        if (_lines.Contains(line))
        {
            return null;
        }

        _lines.Add(line);
        return line;
    }

    public Line? AreDotsConnected(Dot a1, Dot a2)
    {
        foreach (var line in _lines)
        {
            if ((ReferenceEquals(line.a, a1) && ReferenceEquals(line.b, a2))
                || (ReferenceEquals(line.a, a2) && ReferenceEquals(line.b, a1)))
            {
                return line;
            }
        }

        return null;
    }

    /// <summary>Every dot that ends some line, once each, in order of first use.</summary>
    public List<Dot> DotsConnected()
    {
        var connected = new List<Dot>();
        foreach (var line in _lines)
        {
            if (!connected.Contains(line.a))
            {
                connected.Add(line.a);
            }

            if (!connected.Contains(line.b))
            {
                connected.Add(line.b);
            }
        }

        return connected;
    }

    /// <summary>
    /// The dots a new line from <paramref name="dot"/> may not reach: those whose segment would cross, touch or
    /// overlap a drawn line (or is drawn already), those with another dot strictly between, and every covered or
    /// fully surrounded dot. A dot may be listed more than once; callers only test membership.
    /// </summary>
    public List<Dot> NotAllowed(Dot dot)
    {
        if (!IsOwnDot(dot))
        {
            return NotAllowedByScan(dot);
        }

        int words = Tables.Words;
        Span<ulong> barred = words <= DotBits.MostWordsOnStack ? stackalloc ulong[words] : new ulong[words];
        FillLineBarred(IndexOf(dot), barred);
        int barredCount = 0;
        foreach (ulong word in barred)
        {
            barredCount += BitOperations.PopCount(word);
        }

        var notAllowed = new List<Dot>(barredCount + _dotCovered.Count + _dots360.Count);
        AppendDots(notAllowed, barred, true);
        notAllowed.AddRange(_dotCovered);
        notAllowed.AddRange(_dots360);
        return notAllowed;
    }

    /// <summary>The board's dots that a new line from <paramref name="d"/> may reach, <paramref name="d"/> included
    /// unless it is covered.</summary>
    public List<Dot> Allowed(Dot d)
    {
        var allowed = new List<Dot>();
        FillAllowed(d, allowed);
        return allowed;
    }

    /// <summary>The dots from which a line may still start.</summary>
    public List<Dot> GetAvailableDots()
    {
        var available = new List<Dot>();
        FillAvailable(available);
        return available;
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with <see cref="Allowed"/> of <paramref name="d"/>.</summary>
    internal void FillAllowed(Dot d, List<Dot> into)
    {
        into.Clear();
        if (!IsOwnDot(d))
        {
            var notAllowed = NotAllowedByScan(d);
            into.AddRange(_dotsList.FindAll(dot => !notAllowed.Contains(dot)));
            return;
        }

        int words = Tables.Words;
        Span<ulong> barred = words <= DotBits.MostWordsOnStack ? stackalloc ulong[words] : new ulong[words];
        FillLineBarred(IndexOf(d), barred);
        AddUnusable(barred);
        AppendDots(into, barred, false);
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with <see cref="GetAvailableDots"/>.</summary>
    internal void FillAvailable(List<Dot> into)
    {
        into.Clear();
        int words = Tables.Words;
        Span<ulong> unusable = words <= DotBits.MostWordsOnStack ? stackalloc ulong[words] : new ulong[words];
        unusable.Clear();
        AddUnusable(unusable);
        AppendDots(into, unusable, false);
    }

    /// <summary>The legality rule's tables for boards of this size.</summary>
    internal BarringTables Tables => _tables ??= BarringTables.For(width, height);

    /// <summary>The board index of one of this board's dots.</summary>
    internal int IndexOf(Dot dot) => dot.x + (dot.y * width);

    /// <summary>Whether <paramref name="dot"/> is this board's own object for its place.</summary>
    internal bool IsOwnDot(Dot dot) => IsOnBoard(dot.x, dot.y) && ReferenceEquals(GetDot(dot.x, dot.y), dot);

    /// <summary>
    /// Sets in <paramref name="barred"/> the dots that the drawn lines and the dots in between keep a new line from
    /// the dot <paramref name="from"/> from reaching; <paramref name="from"/> itself is left out, and covered or
    /// surrounded dots count only if a line bars them too.
    /// </summary>
    internal void FillLineBarred(int from, Span<ulong> barred)
    {
        var tables = Tables;
        tables.DotBetween(from).CopyTo(barred);
        foreach (var line in _lines)
        {
            DotBits.Or(barred, tables.BarredByLine(IndexOf(line.a), IndexOf(line.b), from));
        }

        DotBits.Clear(barred, from);
    }

    /// <summary>Sets in <paramref name="row"/> every dot of the board that equals a covered or fully surrounded dot.</summary>
    internal void AddUnusable(Span<ulong> row)
    {
        AddDots(row, _dotCovered);
        AddDots(row, _dots360);
    }

    /// <summary>Sets in <paramref name="row"/> every dot of the board that equals one of <paramref name="dots"/>.</summary>
    internal void AddDots(Span<ulong> row, List<Dot> dots)
    {
        foreach (var dot in dots)
        {
            if (IsOnBoard(dot.x, dot.y))
            {
                DotBits.Set(row, IndexOf(dot));
            }
        }
    }

    /// <summary>Whether every line of the board joins two of its own dot objects, which the fast paths rely on.</summary>
    internal bool LinesUseOwnDots()
    {
        foreach (var line in _lines)
        {
            if (!IsOwnDot(line.a) || !IsOwnDot(line.b))
            {
                return false;
            }
        }

        return true;
    }

    private void AppendDots(List<Dot> into, ReadOnlySpan<ulong> row, bool whereSet)
    {
        for (int i = 0; i < _dotsList.Count; i++)
        {
            if (DotBits.Has(row, i) == whereSet)
            {
                into.Add(_dotsList[i]);
            }
        }
    }

    /// <summary>The rule tried segment by segment, for a dot that is not one of this board's own objects (or a
    /// board whose lines are not), where the tables do not apply.</summary>
    private List<Dot> NotAllowedByScan(Dot dot)
    {
        var notAllowed = new List<Dot>();
        var from = dot.GetPoint();
        foreach (var d2 in _dotsList)
        {
            if (ReferenceEquals(d2, dot))
            {
                continue;
            }

            if (GreatestCommonDivisor(d2.x - dot.x, d2.y - dot.y) > 1)
            {
                notAllowed.Add(d2);
                continue;
            }

            var to = d2.GetPoint();
            foreach (var line in _lines)
            {
                if (Intersection.DoIntersect(from, to, line.a.GetPoint(), line.b.GetPoint()))
                {
                    notAllowed.Add(d2);
                    break;
                }
            }
        }

        notAllowed.AddRange(_dotCovered);
        notAllowed.AddRange(_dots360);
        return notAllowed;
    }

    /// <summary>The new triangles that <paramref name="line"/>, already on the board, closes with lines of either player.</summary>
    public List<Triangle> CheckForTriangle(Line line)
    {
        var found = new List<Triangle>();
        foreach (var l2 in _lines)
        {
            if (ReferenceEquals(l2, line))
            {
                continue;
            }

            if (ReferenceEquals(line.a, l2.a))
            {
                AddCandidate(found, line, l2, AreDotsConnected(line.b, l2.b));
            }

            if (ReferenceEquals(l2.b, line.a))
            {
                AddCandidate(found, line, l2, AreDotsConnected(line.b, l2.a));
            }

            if (ReferenceEquals(l2.a, line.b))
            {
                AddCandidate(found, line, l2, AreDotsConnected(line.a, l2.b));
            }

            if (ReferenceEquals(l2.b, line.b))
            {
                AddCandidate(found, line, l2, AreDotsConnected(line.a, l2.a));
            }
        }

        // A triangle around one that is filled already is not new territory.
        for (int i = found.Count - 1; i >= 0; i--)
        {
            if (ContainsTriangles(found[i]))
            {
                found.RemoveAt(i);
            }
        }

        return found;
    }

    /// <summary>Whether a triangle on the board other than <paramref name="t1"/> lies within it (or is it).</summary>
    public bool ContainsTriangles(Triangle t1)
    {
        foreach (var t in _triangles)
        {
            if (!ReferenceEquals(t, t1) && InTriangle(t.a, t1) && InTriangle(t.b, t1) && InTriangle(t.c, t1))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="d"/> is a corner of <paramref name="t"/> or lies inside it.</summary>
    public bool InTriangle(Dot d, Triangle t) =>
        ReferenceEquals(d, t.a) || ReferenceEquals(d, t.b) || ReferenceEquals(d, t.c)
        || Intersection.PointInTriangle2(d.GetPoint(), t.a.GetPoint(), t.b.GetPoint(), t.c.GetPoint());

    /// <summary>
    /// Puts a triangle on the board and adds its area to its owner's fill. Returns the dots it newly covers (its
    /// corners that are now fully surrounded, which also go to <paramref name="dots360"/>, then the dots inside),
    /// or null when an equal triangle is on the board already.
    /// </summary>
    public List<Dot>? AddTriangle(Triangle triangle, List<Dot>? dots360)
    {
        var covered = new List<Dot>();
        if (_triangles.Contains(triangle))
        {
            return null;
        }

        _triangles.Add(triangle);

        if (triangle.playerId == PlayerTypeToInt(PlayerType.PlayerA))
        {
            playerFillA += ComputeArea(triangle) / totalArea;
            bool halfWins = MatchContext.HalfFillWinsForPlayerA();
            if (halfWins && playerFillA >= HalfFill)
            {
                playerFillA = PlayerAWinningFill;
            }
        }

        if (triangle.playerId == PlayerTypeToInt(PlayerType.PlayerB))
        {
            playerFillB += ComputeArea(triangle) / totalArea;
        }

        foreach (var corner in new[] { triangle.a, triangle.b, triangle.c })
        {
            if (Is360Covered(corner) >= FullCircle && !covered.Contains(corner))
            {
                dots360?.Add(corner);
                covered.Add(corner);
            }
        }

        var a = triangle.a.GetPoint();
        var b = triangle.b.GetPoint();
        var c = triangle.c.GetPoint();
        foreach (var dot in _dotsList)
        {
            if (!ReferenceEquals(dot, triangle.a) && !ReferenceEquals(dot, triangle.b) && !ReferenceEquals(dot, triangle.c)
                && Intersection.PointInTriangle2(dot.GetPoint(), a, b, c))
            {
                covered.Add(dot);
            }
        }

        return covered;
    }

    /// <summary>Takes a triangle and its area off the board. Covered dots are the line command's to restore.</summary>
    public void RemoveTriangle(Triangle t)
    {
        if (!_triangles.Contains(t))
        {
            return;
        }

        if (t.playerId == PlayerTypeToInt(PlayerType.PlayerA))
        {
            playerFillA -= ComputeArea(t) / totalArea;
        }
        else if (t.playerId == PlayerTypeToInt(PlayerType.PlayerB))
        {
            playerFillB -= ComputeArea(t) / totalArea;
        }

        _triangles.Remove(t);
    }

    /// <summary>The sum, in degrees, of the angles of the board's triangles that have <paramref name="dot"/> as a corner.</summary>
    public float Is360Covered(Dot dot)
    {
        float sum = 0f;
        foreach (var t in _triangles)
        {
            var a = t.a.GetPoint();
            var b = t.b.GetPoint();
            var c = t.c.GetPoint();
            if (ReferenceEquals(dot, t.a))
            {
                sum += AngleMath.Clamped(c - a, b - a);
            }
            else if (ReferenceEquals(dot, t.b))
            {
                sum += AngleMath.Clamped(a - b, c - b);
            }
            else if (ReferenceEquals(dot, t.c))
            {
                sum += Angle(a - c, b - c);
            }
        }

        return sum;
    }

    /// <summary>The angle between two vectors, in degrees.</summary>
    public float Angle(Vector2 a, Vector2 b) => AngleMath.Normalised(a, b);

    public float ComputeArea(Triangle t)
    {
        var ca = t.c.GetPoint() - t.a.GetPoint();
        var ba = t.b.GetPoint() - t.a.GetPoint();
        return MathF.Abs((ca.X * ba.Y) - (ca.Y * ba.X)) / 2f;
    }

    public float TotalArea()
    {
        var d = _dotsList[^1].GetPoint() - _dotsList[0].GetPoint();
        return d.X * d.Y;
    }

    public float FillFor(PlayerType player) => player == PlayerType.PlayerA ? playerFillA : playerFillB;

    public List<Triangle> TrianglesThatHasLine(Line line) => _triangles.FindAll(t => t.HasLine(line));

    /// <summary>
    /// The lines that meet <paramref name="l"/> at an end. The scan stops at the first line that shares a triangle
    /// with <paramref name="l"/>, so for a side of a triangle nothing drawn after it is listed.
    /// </summary>
    public List<ConnectedLine> ConnectedLines(Line l)
    {
        var connected = new List<ConnectedLine>();
        var trianglesOfL = TrianglesThatHasLine(l);
        foreach (var l2 in _lines)
        {
            if (trianglesOfL.Exists(t => t.HasLine(l2)))
            {
                return connected;
            }

            if (ReferenceEquals(l2, l))
            {
                continue;
            }

            Dot? shared = null;
            if (ReferenceEquals(l.a, l2.a) || ReferenceEquals(l.a, l2.b))
            {
                shared = l.a;
            }
            else if (ReferenceEquals(l.b, l2.a) || ReferenceEquals(l.b, l2.b))
            {
                shared = l.b;
            }

            if (shared is not null)
            {
                connected.Add(new ConnectedLine(l, l2, shared));
            }
        }

        return connected;
    }

    /// <summary>Pairs of lines whose missing third side may still be drawn; a pair is usually listed from both lines.</summary>
    public List<ConnectedLine> GetAlmostTriangles()
    {
        var almost = new List<ConnectedLine>();
        if (_lines.Count == 0)
        {
            return almost;
        }

        if (!LinesUseOwnDots())
        {
            return AlmostTrianglesByScan(almost);
        }

        int words = Tables.Words;
        int dotCount = _dotsList.Count;
        var scanEnds = ArrayPool<int>.Shared.Rent(_lines.Count);
        var barredFrom = ArrayPool<ulong>.Shared.Rent(dotCount * words);
        var barredKnown = ArrayPool<bool>.Shared.Rent(dotCount);
        try
        {
            FillScanEnds(scanEnds);
            Array.Clear(barredKnown, 0, dotCount);
            for (int i = 0; i < _lines.Count; i++)
            {
                var l = _lines[i];
                for (int j = 0; j < scanEnds[i]; j++)
                {
                    var l2 = _lines[j];
                    if (ReferenceEquals(l2, l))
                    {
                        continue;
                    }

                    Dot shared;
                    if (ReferenceEquals(l.a, l2.a) || ReferenceEquals(l.a, l2.b))
                    {
                        shared = l.a;
                    }
                    else if (ReferenceEquals(l.b, l2.a) || ReferenceEquals(l.b, l2.b))
                    {
                        shared = l.b;
                    }
                    else
                    {
                        continue;
                    }

                    // The missing side runs from the far end of l to the far end of l2.
                    int p = IndexOf(ReferenceEquals(l.a, shared) ? l.b : l.a);
                    int q = IndexOf(ReferenceEquals(l2.a, shared) ? l2.b : l2.a);
                    var barred = barredFrom.AsSpan(p * words, words);
                    if (!barredKnown[p])
                    {
                        FillLineBarred(p, barred);
                        AddUnusable(barred);
                        barredKnown[p] = true;
                    }

                    if (!DotBits.Has(barred, q))
                    {
                        almost.Add(new ConnectedLine(l, l2, shared));
                    }
                }
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(scanEnds);
            ArrayPool<ulong>.Shared.Return(barredFrom);
            ArrayPool<bool>.Shared.Return(barredKnown);
        }

        return almost;
    }

    /// <summary>
    /// For each line, how far <see cref="ConnectedLines"/> scans the line list: up to the first line that is a side
    /// of a triangle the line is a side of (possibly the line itself), else to the end.
    /// </summary>
    private void FillScanEnds(int[] scanEnds)
    {
        Array.Fill(scanEnds, _lines.Count, 0, _lines.Count);
        if (_triangles.Count == 0)
        {
            return;
        }

        var positions = new Dictionary<Line, int>(_lines.Count, ReferenceEqualityComparer.Instance);
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            positions[_lines[i]] = i;
        }

        foreach (var t in _triangles)
        {
            int first = Math.Min(Position(positions, t.l1), Math.Min(Position(positions, t.l2), Position(positions, t.l3)));
            StopAt(positions, scanEnds, t.l1, first);
            StopAt(positions, scanEnds, t.l2, first);
            StopAt(positions, scanEnds, t.l3, first);
        }
    }

    private static void StopAt(Dictionary<Line, int> positions, int[] scanEnds, Line side, int end)
    {
        if (positions.TryGetValue(side, out int i))
        {
            scanEnds[i] = Math.Min(scanEnds[i], end);
        }
    }

    private static int Position(Dictionary<Line, int> positions, Line line) =>
        positions.TryGetValue(line, out int i) ? i : int.MaxValue;

    /// <summary>The search over <see cref="ConnectedLines"/>, for boards whose lines are not made of its own dots.</summary>
    private List<ConnectedLine> AlmostTrianglesByScan(List<ConnectedLine> almost)
    {
        foreach (var l in _lines)
        {
            foreach (var n in ConnectedLines(l))
            {
                var missing = n.MissingLine();
                if (!NotAllowed(missing[0]).Contains(missing[1]))
                {
                    almost.Add(n);
                }
            }
        }

        return almost;
    }

    private static void AddCandidate(List<Triangle> found, Line line, Line l2, Line? l3)
    {
        if (l3 is null)
        {
            return;
        }

        var triangle = new Triangle(line, l2, l3, line.playerId);
        if (!found.Contains(triangle))
        {
            found.Add(triangle);
        }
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
