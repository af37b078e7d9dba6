/*
 * Keeps one list of routines shared by all owners and steps them in the order they were started.
 * Start runs a routine's first step at once; after that the two phase methods resume it, each
 * picking the routines whose wait belongs to it. Stopping only marks a routine finished, and the
 * next Run drops it from the list.
 */
using System.Collections;
using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>The routine scheduler: resumes routines after Update and, for end-of-frame waits, after drawing.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> Running = new();

    internal static void Reset() => Running.Clear();

    internal static Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Routine not started: {owner.gameObject.name} is inactive.");
            // The caller gets a finished routine, so another routine that yields it is not left
            // waiting.
            co.Stop();
            return co;
        }

        // Listed before its first step, so a StopAll called from inside that step finds it.
        Running.Add(co);
        co.Step();
        return co;
    }

    internal static void StopAll(MonoBehaviour owner)
    {
        foreach (var co in Running)
        {
            if (ReferenceEquals(co.Owner, owner))
            {
                co.Stop();
            }
        }
    }

    internal static void RunFramePhase() => Run(endOfFrame: false);

    internal static void RunEndOfFramePhase() => Run(endOfFrame: true);

    private static void Run(bool endOfFrame)
    {
        // Routines started during this pass wait for the next one: they already ran their first step.
        foreach (var co in Running.ToArray())
        {
            // The snapshot may still hold a routine that an earlier one stopped during this pass.
            if (co.IsFinished)
            {
                continue;
            }

            var ready = endOfFrame ? co.WaitsForEndOfFrame : co.ReadyInFramePhase();
            if (ready)
            {
                co.Step();
            }
        }

        Running.RemoveAll(co => co.IsFinished);
    }
}
