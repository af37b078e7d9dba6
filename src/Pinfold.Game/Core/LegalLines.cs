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
        var blocked = new ulong[board.Tables.Words];
        foreach (var d in order)
        {
            if (!board.IsOwnDot(d))
            {
                var blockedByScan = board.NotAllowed(d);
                foreach (var e in order)
                {
                    if (!ReferenceEquals(e, d) && !blockedByScan.Contains(e))
                    {
                        return (d, e);
                    }
                }

                continue;
            }

            board.FillLineBarred(board.IndexOf(d), blocked);
            board.AddUnusable(blocked);
            foreach (var e in order)
            {
                // Membership in the barred list is by value, so a dot off the board is never barred.
                if (!ReferenceEquals(e, d) && !(board.IsOnBoard(e.x, e.y) && DotBits.Has(blocked, board.IndexOf(e))))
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

        // The barred dots hold the start itself exactly when no line may start there.
        int words = board.Tables.Words;
        System.Span<ulong> blocked = words <= DotBits.MostWordsOnStack ? stackalloc ulong[words] : new ulong[words];
        board.FillLineBarred(board.IndexOf(from), blocked);
        board.AddUnusable(blocked);
        return !DotBits.Has(blocked, board.IndexOf(from)) && !DotBits.Has(blocked, board.IndexOf(to));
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
