using System;
using System.Collections;
using Pinfold.Engine;

namespace Pinfold.Engine.Tests;

/// <summary>A behaviour that runs whatever routine a test gives it and can throw from Update on request.</summary>
public sealed class RoutineHost : MonoBehaviour
{
    public bool ThrowInUpdate { get; set; }

    public int Updates { get; private set; }

    public Coroutine Run(Func<IEnumerator> routine) => StartCoroutine(routine());

    protected override void Update()
    {
        Updates++;
        if (ThrowInUpdate)
        {
            throw new InvalidOperationException("boom in update");
        }
    }
}
