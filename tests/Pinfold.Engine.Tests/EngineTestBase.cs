using System;
using System.Collections.Generic;

namespace Pinfold.Engine.Tests;

/// <summary>Gives each test a fresh engine on the headless backend.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected EngineTestBase(float deltaTime = 0.25f)
    {
        Backend = HeadlessBackend.Start(deltaTime);
    }

    protected HeadlessBackend Backend { get; }

    protected List<string> Journal { get; } = new();

    protected Probe AddProbe(GameObject go, string label)
    {
        // Build with Awake held back, so the probe knows its label and journal when it wakes.
        return Screens.Build(() =>
        {
            var p = go.AddComponent<Probe>();
            p.Label = label;
            p.Journal = Journal;
            return p;
        });
    }

    public void Dispose()
    {
        Engine.Reset();
        GC.SuppressFinalize(this);
    }
}
