using System.Collections.Generic;
using Pinfold.Core.Command;
using Pinfold.Data;
using Action = Pinfold.Core.Command.Action;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>
/// A computer player of a chosen strength: for every move it lets the stronger of its two players think with a
/// probability given by the shared difficulty, and every move from 0.8 up. The inner players only think for it.
/// </summary>
public class AIMixed : AIDumb
{
    /// <summary>From this difficulty up the stronger player makes every move.</summary>
    public const float AlwaysHard = 0.8f;

    public AIDumb? aiEasy;
    public AIDumb? aiHard;
    public FloatType difficulty = new(0f);

    /// <summary>Setting the side sets it on both inner players too, so either of them moves for that side.</summary>
    public override PlayerType PlayerType
    {
        get => base.PlayerType;
        set
        {
            base.PlayerType = value;
            if (aiEasy is not null)
            {
                aiEasy.PlayerType = value;
            }

            if (aiHard is not null)
            {
                aiHard.PlayerType = value;
            }
        }
    }

    public override void Init(Dots dots, ActionsManager am, Ticker? ticker)
    {
        base.Init(dots, am, ticker);
        aiEasy?.Init(dots, am, ticker);
        aiHard?.Init(dots, am, ticker);
    }

    public override List<Action> Think()
    {
        float r = Random.value;
        float d = difficulty.Value;
        var thinker = d >= AlwaysHard || r <= d ? aiHard : aiEasy;

        // Without the chosen inner player this one still plays: a random line.
        return thinker is null ? base.Think() : thinker.Think();
    }
}
