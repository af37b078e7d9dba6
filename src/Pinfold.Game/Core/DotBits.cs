using System;
using System.Numerics;

namespace Pinfold.Core;

/// <summary>Sets of a board's dots as bit rows: bit i of a row stands for the dot with board index i.</summary>
internal static class DotBits
{
    /// <summary>Rows up to this many words are kept on the stack; a board of 64 x 64 dots fits.</summary>
    public const int MostWordsOnStack = 64;

    public static int WordsFor(int dotCount) => (dotCount + 63) >> 6;

    public static bool Has(ReadOnlySpan<ulong> row, int index) => (row[index >> 6] & (1UL << (index & 63))) != 0;

    public static void Set(Span<ulong> row, int index) => row[index >> 6] |= 1UL << (index & 63);

    public static void Clear(Span<ulong> row, int index) => row[index >> 6] &= ~(1UL << (index & 63));

    public static void Or(Span<ulong> into, ReadOnlySpan<ulong> row)
    {
        for (int w = 0; w < into.Length; w++)
        {
            into[w] |= row[w];
        }
    }

    public static bool Intersect(ReadOnlySpan<ulong> first, ReadOnlySpan<ulong> second)
    {
        for (int w = 0; w < first.Length; w++)
        {
            if ((first[w] & second[w]) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The index of the lowest set bit at or after <paramref name="from"/>, or -1.</summary>
    public static int Next(ReadOnlySpan<ulong> row, int from)
    {
        int w = from >> 6;
        if (w >= row.Length)
        {
            return -1;
        }

        ulong word = row[w] & (ulong.MaxValue << (from & 63));
        while (true)
        {
            if (word != 0)
            {
                return (w << 6) + BitOperations.TrailingZeroCount(word);
            }

            if (++w == row.Length)
            {
                return -1;
            }

            word = row[w];
        }
    }
}
