using System.Collections.Generic;
using Pinfold.Core;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Game.Tests.AI;

/// <summary>An inner player that only counts how often it was asked.</summary>
internal sealed class RecordingThinker : AIDumb
{
    public int Asked { get; private set; }

    public override List<Action> Think()
    {
        Asked++;
        return new List<Action>();
    }
}
