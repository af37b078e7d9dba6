using Pinfold.Utils;

namespace Pinfold.Core;

/// <summary>What a board needs to know about the match being played: whether it is the tutorial, and the match's
/// settings store, where "TUTORIAL_DONE" is kept. The match controller provides it through <see cref="MatchContext"/>.</summary>
public interface IMatchContext
{
    bool IsTutorial { get; }

    ISaveData Settings { get; }
}
