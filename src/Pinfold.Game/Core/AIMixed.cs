using System.Collections.Generic;
using Pinfold.Core.Command;
using Pinfold.Data;
using Action = Pinfold.Core.Command.Action;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>
/// A computer player of a chosen strength: for every move it lets the stronger of its two players think with a
/// probability given by the shared difficulty, and every move from 0.8 up. Above the ten levels, whose difficulty
/// runs up to 1, its expert player makes every move. The inner players only think for it.
/// </summary>
public class AIMixed : AIDumb
{
    /// <summary>From this difficulty up the stronger player makes every move.</summary>
    public const float AlwaysHard = 0.8f;

    /// <summary>The difficulty of the top of the ten mixed levels; above it the expert makes every move.</summary>
    public const float TopMixedDifficulty = 1f;

    /// <summary>The stored level index ("DIFFICULTY") of the step above the ten mixed levels 0 to 9. The menu's
    /// shared difficulty for it, (index + 1) / 10, is 1.1.</summary>
    public const int ExpertLevelIndex = 10;

    public AIDumb? aiEasy;
    public AIDumb? aiHard;

    /// <summary>The player of the step above the ten levels; without one that step plays like the top level.</summary>
    public AIDumb? aiExpert;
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

            if (aiExpert is not null)
            {
                aiExpert.PlayerType = value;
            }
        }
    }

    public override void Init(Dots dots, ActionsManager am, Ticker? ticker)
    {
        base.Init(dots, am, ticker);
        aiEasy?.Init(dots, am, ticker);
        aiHard?.Init(dots, am, ticker);
        aiExpert?.Init(dots, am, ticker);
    }

    public override List<Action> Think()
    {
        float r = Random.value;
        float d = difficulty.Value;
        var thinker = d >= AlwaysHard || r <= d ? aiHard : aiEasy;
        if (d > TopMixedDifficulty && aiExpert is not null)
        {
            thinker = aiExpert;
        }

        // Without the chosen inner player this one still plays: a random line.
        return thinker is null ? base.Think() : thinker.Think();
    }
}
