using System.Collections.Generic;
using System.Diagnostics;
using Pinfold.Core;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Desktop.Arena;

/// <summary>A computer player of the arena: the mixed player with its thinking timed.</summary>
internal sealed class ArenaContestant : AIMixed
{
    public ArenaContestant(string label)
    {
        Label = label;
    }

    public string Label { get; }

    /// <summary>Seconds each move took to think, over all matches.</summary>
    public List<double> ThinkSeconds { get; } = new();

    public override List<Action> Think()
    {
        long start = Stopwatch.GetTimestamp();
        var move = base.Think();
        ThinkSeconds.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        return move;
    }
}
