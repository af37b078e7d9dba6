using System;

namespace Pinfold.Data;

/// <summary>A shared signal without arguments, such as "refresh the panels".</summary>
public sealed class UpdaterType
{
    public event Action? evtFired;

    public void Fire() => evtFired?.Invoke();
}
