using System;
using System.Collections.Generic;
using System.Text;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.Core.Command;

/// <summary>
/// Draws a line, closes the triangles it completes and covers the dots they take. The command keeps what its first
/// execution produced, so undo takes out exactly that and redo puts back the very same objects.
/// </summary>
public class MakeLine : Action
{
    public const byte ID = 4;

    private const int Length = 10;

    private Dot? _a;
    private Dot? _b;
    private Line? _line;
    private List<Triangle> _triangles;
    private List<Dot> _dotsCovered;
    private List<Dot> _dots360;

    // What this line put into the board's covered and surrounded lists, which is less than what its triangles cover
    // when an earlier line covers a dot too: undo takes out only these, so that dot stays covered.
    private readonly List<Dot> _coveredAdded = new();
    private readonly List<Dot> _surroundedAdded = new();

    // The fills before the line closed anything. Undo puts them back as they were: subtracting the areas again
    // would not undo the winning-share rule, and would leave PlayerA short for the rest of the match.
    private float _fillABefore;
    private float _fillBBefore;

    public MakeLine()
    {
        _triangles = new List<Triangle>();
        _dotsCovered = new List<Dot>();
        _dots360 = new List<Dot>();
    }

    public MakeLine(Dots dots, PlayerType playerType, Dot a, Dot b, int tick)
        : base(dots, playerType, tick)
    {
        _triangles = new List<Triangle>();
        _dotsCovered = new List<Dot>();
        _dots360 = new List<Dot>();
        _a = a;
        _b = b;
    }

    /// <summary>The dot selected first.</summary>
    public Dot? A => _a;

    /// <summary>The dot tapped second.</summary>
    public Dot? B => _b;

    /// <summary>The line this command drew, or null when the board refused it.</summary>
    public Line? Line => _line;

    public List<Triangle> Triangles => _triangles;

    public List<Dot> DotsCovered => _dotsCovered;

    public override bool IsAnimation() => false;

    /// <summary>A line that closed a triangle keeps its player's turn going.</summary>
    public override bool AllowNextMove() => _triangles.Count > 0;

    public override bool HasExtraMove() => AllowNextMove();

    public override void Do()
    {
        if (_dots is null || _a is null || _b is null)
        {
            return;
        }

        _line = _dots.AddLine(_a, _b, _playerType);
        if (_line is null)
        {
            return;
        }

        _fillABefore = _dots.playerFillA;
        _fillBBefore = _dots.playerFillB;
        _triangles = _dots.CheckForTriangle(_line);
        foreach (var triangle in _triangles)
        {
            var covered = _dots.AddTriangle(triangle, _dots360);
            if (covered is not null)
            {
                _dotsCovered.AddRange(covered);
                AddMissing(_dots.DotCovered, covered, _coveredAdded);
            }
        }

        AddMissing(_dots.Dots360, _dots360, _surroundedAdded);
    }

    public override void Undo()
    {
        if (_dots is null || _line is null)
        {
            return;
        }

        _dots.Lines.Remove(_line);
        foreach (var triangle in _triangles)
        {
            _dots.RemoveTriangle(triangle);
        }

        if (_triangles.Count > 0)
        {
            _dots.playerFillA = _fillABefore;
            _dots.playerFillB = _fillBBefore;
        }

        foreach (var dot in _coveredAdded)
        {
            _dots.DotCovered.RemoveAll(covered => ReferenceEquals(covered, dot));
        }

        foreach (var dot in _surroundedAdded)
        {
            _dots.Dots360.Remove(dot);
        }
    }

    public override void Redo()
    {
        if (_dots is null || _line is null)
        {
            return;
        }

        _dots.Lines.Add(_line);
        foreach (var triangle in _triangles)
        {
            _dots.AddTriangle(triangle, null);
        }

        _dots.DotCovered.AddRange(_coveredAdded);
        _dots.Dots360.AddRange(_surroundedAdded);
    }

    /// <summary>Empty while the command has no ends, so nothing half-made is ever sent.</summary>
    public override byte[] Serialize() =>
        _a is null || _b is null
            ? Array.Empty<byte>()
            : CommandBytes.Write(ID, _playerType, _tick, [(byte)_a.x, (byte)_a.y, (byte)_b.x, (byte)_b.y]);

    /// <summary>
    /// Takes the ends from this command's board, which must be set first: lines and triangles compare dots by
    /// identity, so only the board's own dot objects make the line close the same triangles here as on the sender.
    /// </summary>
    public override void Deserialize(byte[] data)
    {
        if (!CommandBytes.Fits(data, ID, Length, nameof(MakeLine)))
        {
            return;
        }

        if (_dots is null)
        {
            Debug.LogWarning("MakeLine: ignored bytes received before the command was given its board");
            return;
        }

        if (CommandBytes.Coordinates(data, 0, _dots, nameof(MakeLine)) is not var (ax, ay)
            || CommandBytes.Coordinates(data, 2, _dots, nameof(MakeLine)) is not var (bx, by))
        {
            return;
        }

        _playerType = CommandBytes.Player(data);
        _a = _dots.GetDot(ax, ay);
        _b = _dots.GetDot(bx, by);
        _tick = CommandBytes.Tick(data, 4);
    }

    public override string ToString()
    {
        var triangles = new StringBuilder();
        foreach (var triangle in _triangles)
        {
            triangles.Append(triangle).Append(',');
        }

        return $"{_playerType}[Line: {_a} - {_b} Triangles: {triangles} | Time: {_tick}]";
    }

    private static void AddMissing(List<Dot> into, List<Dot> dots, List<Dot> added)
    {
        foreach (var dot in dots)
        {
            if (!into.Contains(dot))
            {
                into.Add(dot);
                added.Add(dot);
            }
        }
    }
}
