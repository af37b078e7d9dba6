using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Pinfold.Core.Expert;

/// <summary>
/// A depth-limited alpha-beta search over a <see cref="SearchBoard"/>, deepened one line at a time until its work
/// budget is spent. The value of a position is the filled area of the side to move minus the other side's, and a
/// decided match is worth more than any area. A line that closes a triangle keeps the turn, so the side moves on
/// without the value changing sign; a side that can close takes the largest triangle first, as the look-ahead
/// player does, which keeps the long runs of closing lines cheap. Otherwise a side plays a line that opens no
/// triangle while one is left, and only then the lines that do, the smallest gift first. Early on a large board,
/// when even one line and the replies to it cannot be weighed for every candidate, the first candidate is drawn.
/// </summary>
public sealed class ExpertSearch
{
    /// <summary>The value of a won match, less the lines it took to win.</summary>
    public const int Win = 1_000_000;

    private const int Infinity = int.MaxValue - 1;
    private const int MaxPly = 512;

    private readonly SearchBoard _board;
    private readonly long _budget;
    private readonly List<int>[] _moves = new List<int>[MaxPly];
    private readonly List<int>[] _keys = new List<int>[MaxPly];
    private readonly List<int> _legal = new();
    private long _work;
    private bool _outOfBudget;

    /// <param name="board">The position; the search draws and takes back lines on it and leaves it as it was.</param>
    /// <param name="budget">How much work the search may do: every legal line looked at in any position counts one.</param>
    public ExpertSearch(SearchBoard board, long budget)
    {
        _board = board ?? throw new ArgumentNullException(nameof(board));
        _budget = budget;
        for (int i = 0; i < MaxPly; i++)
        {
            _moves[i] = new List<int>();
            _keys[i] = new List<int>();
        }
    }

    /// <summary>Work done by the last search.</summary>
    public long Work => _work;

    /// <summary>The deepest search the last call finished, in lines.</summary>
    public int CompletedDepth { get; private set; }

    /// <summary>The value of the chosen line for the side that plays it.</summary>
    public int BestValue { get; private set; }

    /// <summary>
    /// The line to draw for <paramref name="player"/> (0 PlayerA, 1 PlayerB), or -1 when none is left.
    /// <paramref name="shuffle"/> puts the candidate lines in a random order first, so equal lines are met by chance.
    /// </summary>
    public int BestLine(int player, Action<List<int>> shuffle)
    {
        ArgumentNullException.ThrowIfNull(shuffle);
        _work = 0;
        _outOfBudget = false;
        CompletedDepth = 0;
        var root = new List<int>();
        var keys = new List<int>();
        bool closing = Candidates(root, keys);
        if (root.Count == 0)
        {
            return -1;
        }

        // Closing comes first and costs nothing to look at: the largest gain is drawn at once.
        if (closing || root.Count == 1)
        {
            BestValue = 0;
            return root[0];
        }

        shuffle(root);
        var order = new List<(int Line, int Value)>(root.Count);
        foreach (int line in root)
        {
            order.Add((line, -_board.LargestGift(line)));
        }

        StableSortDescending(order);
        int best = order[0].Line;

        // When not even one line and every reply to it can be weighed for each candidate, the budget would run
        // out among equal lines that open nothing: the first of them in the random order is as good, and free.
        if (order[0].Value == 0 && (long)root.Count * (_legal.Count + 1) > _budget)
        {
            BestValue = 0;
            return best;
        }

        int remaining = root.Count;
        for (int depth = 1; depth <= remaining; depth++)
        {
            int alpha = -Infinity;
            int iterationBest = -1;
            for (int i = 0; i < order.Count; i++)
            {
                int line = order[i].Line;
                int value = Child(line, player, depth, alpha, Infinity, 1);
                if (_outOfBudget)
                {
                    break;
                }

                order[i] = (line, value);
                if (value > alpha)
                {
                    alpha = value;
                    iterationBest = line;
                }
            }

            // Lines weighed in full before the budget ran out are searched deeper than the last finished round.
            if (iterationBest >= 0)
            {
                best = iterationBest;
                BestValue = alpha;
            }

            if (_outOfBudget)
            {
                break;
            }

            CompletedDepth = depth;
            if (Math.Abs(alpha) > Win / 2)
            {
                break;
            }

            StableSortDescending(order);
        }

        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Child(int line, int player, int depth, int alpha, int beta, int ply)
    {
        int gain = _board.Draw(line, player);
        int value = gain > 0
            ? Search(player, depth, alpha, beta, ply)
            : -Search(1 - player, depth - 1, -beta, -alpha, ply);
        _board.UndoLast();
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Search(int player, int depth, int alpha, int beta, int ply)
    {
        int winner = _board.Winner();
        if (winner >= 0)
        {
            return winner == player ? Win - ply : -(Win - ply);
        }

        if (_work > _budget || ply >= MaxPly - 1)
        {
            _outOfBudget = _work > _budget;
            return Value(player);
        }

        var moves = _moves[ply];
        var keys = _keys[ply];
        bool closing = Candidates(moves, keys);
        if (moves.Count == 0)
        {
            return Value(player);
        }

        if (closing)
        {
            return Child(moves[0], player, depth, alpha, beta, ply + 1);
        }

        if (depth <= 0)
        {
            // A side with only gifts left must hand over at least the smallest of them.
            return Value(player) + Math.Min(0, keys[0]);
        }

        int best = -Infinity;
        for (int i = 0; i < moves.Count; i++)
        {
            int value = Child(moves[i], player, depth, alpha, beta, ply + 1);
            if (_outOfBudget)
            {
                return best == -Infinity ? value : best;
            }

            if (value > best)
            {
                best = value;
            }

            if (best > alpha)
            {
                alpha = best;
            }

            if (alpha >= beta)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>
    /// The lines worth trying for the side to move, best first, into <paramref name="moves"/>, with a key
    /// each (the gain of a closing line, or minus the gift of any other). Returns whether they close triangles.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Candidates(List<int> moves, List<int> keys)
    {
        moves.Clear();
        keys.Clear();
        _legal.Clear();
        _board.LegalLines(_legal);
        _work += _legal.Count + 1;

        int bestGain = 0;
        int bestClosing = -1;
        foreach (int s in _legal)
        {
            int gain = _board.ClosingGain(s);
            if (gain > bestGain)
            {
                bestGain = gain;
                bestClosing = s;
            }
        }

        if (bestClosing >= 0)
        {
            moves.Add(bestClosing);
            keys.Add(bestGain);
            return true;
        }

        bool anySafe = false;
        foreach (int s in _legal)
        {
            int gift = _board.LargestGift(s);
            if (gift == 0)
            {
                anySafe = true;
                moves.Add(s);
                keys.Add(0);
            }
            else if (!anySafe)
            {
                moves.Add(s);
                keys.Add(-gift);
            }
        }

        if (anySafe)
        {
            // Lines that open a triangle are left out while a line that opens none is there.
            for (int i = moves.Count - 1; i >= 0; i--)
            {
                if (keys[i] != 0)
                {
                    moves.RemoveAt(i);
                    keys.RemoveAt(i);
                }
            }

            return false;
        }

        SortByKeyDescending(moves, keys);
        return false;
    }

    private int Value(int player) => _board.DoubleAreaOf(player) - _board.DoubleAreaOf(1 - player);

    private static void SortByKeyDescending(List<int> moves, List<int> keys)
    {
        // Insertion sort: stable, and the lists are short once every line opens a triangle.
        for (int i = 1; i < moves.Count; i++)
        {
            int m = moves[i];
            int k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j] < k)
            {
                moves[j + 1] = moves[j];
                keys[j + 1] = keys[j];
                j--;
            }

            moves[j + 1] = m;
            keys[j + 1] = k;
        }
    }

    private static void StableSortDescending(List<(int Line, int Value)> order)
    {
        for (int i = 1; i < order.Count; i++)
        {
            var item = order[i];
            int j = i - 1;
            while (j >= 0 && order[j].Value < item.Value)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = item;
        }
    }
}
