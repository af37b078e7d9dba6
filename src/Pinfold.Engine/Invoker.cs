/*
 * Keeps timed calls in one list that Run checks against the game clock, passing due actions to
 * ScriptGuard.
 */
using System;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>Delayed and repeating calls of behaviours, run after the routines each frame.</summary>
internal static class Invoker
{
    private static readonly List<Entry> Entries = new();

    internal static void Reset() => Entries.Clear();

    internal static void Schedule(MonoBehaviour owner, Action action, float delay, float repeat)
    {
        // A negative delay counts as zero, and the stored frame number keeps the entry from
        // running in the frame that scheduled it.
        ArgumentNullException.ThrowIfNull(action);
        Entries.Add(new Entry(owner, action, Time.PreciseTime + Math.Max(0f, delay), repeat, Time.frameCount));
    }

    internal static void Cancel(MonoBehaviour owner, Action? action) =>
        Entries.RemoveAll(e => ReferenceEquals(e.Owner, owner) && (action is null || e.Action == action));

    internal static bool IsInvoking(MonoBehaviour owner) => Entries.Exists(e => ReferenceEquals(e.Owner, owner));

    internal static void Run()
    {
        // Actions may schedule or cancel while this runs, so it walks a snapshot and Contains
        // skips entries cancelled meanwhile.
        foreach (var e in Entries.ToArray())
        {
            if (e.Due > Time.PreciseTime || e.Frame == Time.frameCount || !Entries.Contains(e))
            {
                continue;
            }

            Entries.Remove(e);
            if (e.Repeat > 0f)
            {
                // Re-added before the action runs, so the action can cancel its own repeat.
                // Counting from Due avoids drift: due 1.0, repeat 0.5, run at 1.2 gives 1.5.
                Entries.Add(e with { Due = e.Due + e.Repeat, Frame = Time.frameCount });
            }

            ScriptGuard.Run(e.Action);
        }
    }

    private sealed record Entry(MonoBehaviour Owner, Action Action, double Due, float Repeat, int Frame);
}
