using System;
using System.Collections.Concurrent;

namespace Pinfold.Engine;

/// <summary>
/// The one way into the main thread from any other (network callbacks, a service's background check): work posted
/// here runs on the main thread at the start of the next frame, in the order it was posted.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    /// <summary>How many pieces of work wait for the next frame.</summary>
    public static int PendingCount => Pending.Count;

    /// <summary>Queues <paramref name="work"/> for the start of the next frame; safe from any thread.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Pending.Enqueue(work);
    }

    /// <summary>Runs what was posted before this call began. Work posted meanwhile waits for the next frame, so a
    /// chatty thread cannot keep a frame from ending; a piece that fails is logged and the rest still run.</summary>
    internal static void RunPending()
    {
        for (int count = Pending.Count; count > 0 && Pending.TryDequeue(out var work); count--)
        {
            ScriptGuard.Run(work);
        }
    }

    internal static void Reset() => Pending.Clear();
}
