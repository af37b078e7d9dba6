using System.Collections.Generic;
using Action = Pinfold.Core.Command.Action;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>Closes a triangle whenever one lacks only its third side; otherwise plays a random line.</summary>
public class AIOportunistic : AIDumb
{
    public override List<Action> Think()
    {
        // The board lists a missing side whose far end is free even when its first end is covered; a line may
        // not start there, so those are left out.
        var available = Board.GetAvailableDots();
        var almost = Board.GetAlmostTriangles().FindAll(n => available.Contains(n.MissingLine()[0]));
        if (almost.Count == 0)
        {
            return base.Think();
        }

        var missing = almost[Random.Range(0, almost.Count)].MissingLine();
        return MoveFor(missing[0], missing[1]);
    }
}
