using System;
using Pinfold.Core;
using Pinfold.Utils;

namespace Pinfold.Game.Tests.Support;

/// <summary>A match context installed for the length of a test, with "TUTORIAL_DONE" fixed.</summary>
internal sealed class TestMatch : IMatchContext, IDisposable
{
    public TestMatch(bool isTutorial, int tutorialDone)
    {
        IsTutorial = isTutorial;
        Settings = new FixedSettings(tutorialDone);
        MatchContext.Install(this);
    }

    public bool IsTutorial { get; }

    public ISaveData Settings { get; }

    /// <summary>No tutorial, yet "TUTORIAL_DONE" still 0: a state the game never stores, and the only one in which
    /// the winning-share rule stays off, so fills are plain sums of areas.</summary>
    public static TestMatch WithoutWinningShare() => new(isTutorial: false, tutorialDone: 0);

    public void Dispose() => MatchContext.Remove(this);

    private sealed class FixedSettings : ISaveData
    {
        private readonly int _tutorialDone;

        public FixedSettings(int tutorialDone) => _tutorialDone = tutorialDone;

        public override void GetKey<T>(string key, ref T value, T defValue) =>
            value = key == Pinfold.Constants.TUTORIAL_DONE && _tutorialDone is T stored ? stored : defValue;
    }
}
