using System;
using Pinfold.Core;

namespace Pinfold.Game.Tests.Support;

/// <summary>A match context installed for the length of a test.</summary>
internal sealed class TestMatch : IMatchContext, IDisposable
{
    public TestMatch(bool isTutorial, int tutorialDone)
    {
        IsTutorial = isTutorial;
        TutorialDone = tutorialDone;
        MatchContext.Install(this);
    }

    public bool IsTutorial { get; }

    public int TutorialDone { get; }

    /// <summary>A finished tutorial outside the tutorial: the one state in which the winning-share rule stays off.</summary>
    public static TestMatch WithoutWinningShare() => new(isTutorial: false, tutorialDone: 0);

    public void Dispose() => MatchContext.Remove(this);
}
