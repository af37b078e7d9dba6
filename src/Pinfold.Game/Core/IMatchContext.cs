namespace Pinfold.Core;

/// <summary>What a board needs to know about the match being played: whether it is the tutorial, and the stored
/// "TUTORIAL_DONE" setting. The match controller provides it through <see cref="MatchContext"/>.</summary>
public interface IMatchContext
{
    bool IsTutorial { get; }

    /// <summary>The stored "TUTORIAL_DONE" setting; 0 until the tutorial has been finished once.</summary>
    int TutorialDone { get; }
}
