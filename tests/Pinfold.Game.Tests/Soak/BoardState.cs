using System.Collections.Generic;
using System.Linq;
using Pinfold.Core;

namespace Pinfold.Game.Tests.Soak;

/// <summary>The objects on a board at one moment: lines and triangles in order, covered and surrounded dots as
/// sets, and the fills to the bit.</summary>
internal sealed class BoardState
{
    private readonly List<Line> _lines;
    private readonly List<Triangle> _triangles;
    private readonly HashSet<Dot> _covered;
    private readonly HashSet<Dot> _surrounded;
    private readonly float _fillA;
    private readonly float _fillB;

    public BoardState(Dots board)
    {
        _lines = board.Lines.ToList();
        _triangles = board.Triangles.ToList();
        _covered = new HashSet<Dot>(board.DotCovered, ReferenceEqualityComparer.Instance);
        _surrounded = new HashSet<Dot>(board.Dots360, ReferenceEqualityComparer.Instance);
        _fillA = board.playerFillA;
        _fillB = board.playerFillB;
    }

    /// <summary>What differs from <paramref name="other"/>, or null when both hold the very same objects.</summary>
    public string? DifferenceFrom(BoardState other)
    {
        if (!_lines.SequenceEqual(other._lines, ReferenceEqualityComparer.Instance))
        {
            return $"lines {string.Join(" ", _lines)} against {string.Join(" ", other._lines)}";
        }

        if (!_triangles.SequenceEqual(other._triangles, ReferenceEqualityComparer.Instance))
        {
            return $"triangles {string.Join(" ", _triangles)} against {string.Join(" ", other._triangles)}";
        }

        if (!_covered.SetEquals(other._covered))
        {
            return $"covered dots {string.Join(" ", _covered)} against {string.Join(" ", other._covered)}";
        }

        if (!_surrounded.SetEquals(other._surrounded))
        {
            return $"surrounded dots {string.Join(" ", _surrounded)} against {string.Join(" ", other._surrounded)}";
        }

        if (_fillA != other._fillA || _fillB != other._fillB)
        {
            return $"fills {_fillA:R}/{_fillB:R} against {other._fillA:R}/{other._fillB:R}";
        }

        return null;
    }
}
