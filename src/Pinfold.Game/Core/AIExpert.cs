using System.Collections.Generic;
using Pinfold.Core.Command;
using Pinfold.Core.Expert;
using Action = Pinfold.Core.Command.Action;
using Debug = Pinfold.Engine.Debug;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>
/// The expert computer player. It searches several lines ahead on a compact copy of the board: every line that
/// closes a triangle keeps the turn, both sides take what they can close, and the search deepens one line at a
/// time until a fixed amount of work is spent, so the same position and seed give the same move on any machine.
/// The live board is never touched; only the chosen line becomes a move.
/// </summary>
public class AIExpert : AIDumb
{
    /// <summary>The work one move may take; sized so a move on the largest board stays within a frame's share.</summary>
    public const long DefaultBudget = 20_000;

    /// <summary>How much work one move may take (see <see cref="ExpertSearch"/>).</summary>
    public long budget = DefaultBudget;

    /// <summary>The search of the last move, for logs and measurements.</summary>
    public ExpertSearch? LastSearch { get; private set; }

    /// <summary>Also builds the table of lines for the board's size now, while the match is set up, rather than
    /// in the first move.</summary>
    public override void Init(Dots dots, ActionsManager am, Ticker? ticker)
    {
        System.ArgumentNullException.ThrowIfNull(dots);
        base.Init(dots, am, ticker);
        SegmentTable.For(dots.width, dots.height);
    }

    public override List<Action> Think()
    {
        var board = Board;
        var position = SearchBoard.From(board);
        var search = new ExpertSearch(position, budget);
        LastSearch = search;
        int side = PlayerType == PlayerType.PlayerA ? 0 : 1;
        int line = search.BestLine(side, Shuffle);
        if (line < 0)
        {
            // Nothing left to draw: the empty answer ends the turn. The compact board never bars a line the match
            // board allows, so there is no need to scan the match board again.
            return new List<Action>();
        }

        var table = position.Table;
        var from = board.GetDot(table.X(table.EndA[line]), table.Y(table.EndA[line]));
        var to = board.GetDot(table.X(table.EndB[line]), table.Y(table.EndB[line]));
        if (!LegalLines.IsLegal(board, from, to))
        {
            Debug.LogWarning($"Expert: the searched line {from}-{to} is not legal here; playing a random line.");
            return base.Think();
        }

        Debug.Log($"Expert: {from}-{to} depth {search.CompletedDepth} value {search.BestValue} work {search.Work}");
        return MoveFor(from, to);
    }

    /// <summary>A full shuffle in place through the engine's random source.</summary>
    private static void Shuffle(List<int> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Random.Range(0, n);
            n -= 1;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
