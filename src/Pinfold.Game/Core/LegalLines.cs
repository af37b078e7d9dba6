using System.Collections.Generic;

namespace Pinfold.Core;

/// <summary>Finds a line that may still be drawn, trying the dots in a given order.</summary>
public static class LegalLines
{
    /// <summary>The first dot of <paramref name="order"/> with a legal partner, with its first legal partner in
    /// the same order; null when no line is left.</summary>
    public static (Dot From, Dot To)? FirstPair(Dots board, List<Dot> order)
    {
        System.ArgumentNullException.ThrowIfNull(board);
        System.ArgumentNullException.ThrowIfNull(order);
        foreach (var d in order)
        {
            var blocked = board.NotAllowed(d);
            foreach (var e in order)
            {
                if (!ReferenceEquals(e, d) && !blocked.Contains(e))
                {
                    return (d, e);
                }
            }
        }

        return null;
    }

    /// <summary>Whether a new line may join <paramref name="from"/> to <paramref name="to"/>, two of the board's own
    /// dot objects: the start is neither covered nor surrounded and the rule of the board does not bar the end.</summary>
    public static bool IsLegal(Dots board, Dot from, Dot to)
    {
        System.ArgumentNullException.ThrowIfNull(board);
        if (!IsBoardDot(board, from) || !IsBoardDot(board, to) || ReferenceEquals(from, to))
        {
            return false;
        }

        // The barred list holds the start itself exactly when no line may start there.
        var blocked = board.NotAllowed(from);
        return !blocked.Contains(from) && !blocked.Contains(to);
    }

    /// <summary>Whether any line may still be drawn on <paramref name="board"/>.</summary>
    public static bool AnyLeft(Dots board)
    {
        System.ArgumentNullException.ThrowIfNull(board);
        return FirstPair(board, board.GetAvailableDots()) is not null;
    }

    private static bool IsBoardDot(Dots board, Dot dot) =>
        board.IsOnBoard(dot.x, dot.y) && ReferenceEquals(board.GetDot(dot.x, dot.y), dot);
}
