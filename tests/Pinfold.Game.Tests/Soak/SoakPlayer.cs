using System;
using Pinfold.Core;
using Pinfold.Core.Command;

namespace Pinfold.Game.Tests.Soak;

/// <summary>A computer player of the match that lets the soak watch the match's history from its very first
/// command: the match controller hands the history to its players before the match starts.</summary>
internal sealed class SoakPlayer : AIMixed
{
    public event Action<Dots, ActionsManager>? Joined;

    public override void Init(Dots dots, ActionsManager am, Ticker? ticker)
    {
        base.Init(dots, am, ticker);
        Joined?.Invoke(dots, am);
    }
}
