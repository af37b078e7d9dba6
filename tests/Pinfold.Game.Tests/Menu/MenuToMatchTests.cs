/*
 * Checks that the level chosen on the menu's slider reaches the computer player of the match.
 * CreatePlayers and the menu share one FloatType, so the value the menu writes is the one the AI
 * plays by. Recording thinkers then show which strength was asked for a move.
 */
using System;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Game.Tests.AI;
using Pinfold.UI;
using Pinfold.Utils;
using Xunit;

namespace Pinfold.Game.Tests.Menu;

/// <summary>The real menu leading to the real gameplay screen, as the game registers them, by taps.</summary>
public sealed class MenuToMatchTests : IDisposable
{
    private readonly HeadlessBackend _backend = HeadlessBackend.Start(0.05f);

    public void Dispose() => Engine.Engine.Reset();

    [Fact]
    public void Starting_at_the_last_level_stop_plays_the_expert()
    {
        PlayerPrefs.SetInt(Constants.TUTORIAL_DONE, 1);
        PlayerPrefs.SetInt(GDPRCustom.GDPRConsentPanel.prefFirstTimeKey, 0);
        var data = new SaveData();
        var difficulty = new FloatType();
        var players = GameplayScreen.CreatePlayers(difficulty);
        var (easy, hard, expert) = (new RecordingThinker(), new RecordingThinker(), new RecordingThinker());
        (players.AI.aiEasy, players.AI.aiHard, players.AI.aiExpert) = (easy, hard, expert);
        // An empty range takes away the pause before the computer's move.
        players.AI.thinkingRange = default;
        MainMenuScreen.Register(data, difficulty);
        GameplayView.Register(players, data);
        Screens.LoadScene(MainMenuScreen.Name);
        _backend.Step(3);

        Tap("SinglePlayerButton");
        _backend.Step(20);
        // The last stop is 10, which the player's name below counts from 1 as level 11.
        UIMainMenu.Instance!.difficultySlider!.value = UIMainMenu.Instance.LastLevelIndex;
        Tap("StartSinglePlayer");
        _backend.Step(3);

        var gm = GameManager.Instance!;
        Assert.Same(players.AI, gm.playerB);
        Assert.Equal("[AI] Lvl 11", gm.playerB.PlayerName);
        var (a, b) = (gm.Dots.GetDot(0, 0), gm.Dots.GetDot(1, 0));
        // The computer's turn comes after the player's line, so the test selects a dot and joins
        // it to its neighbour first.
        gm.playerA.MakeAction(new SelectDot(gm.Dots, gm.playerA.PlayerType, a, 0));
        gm.playerA.MakeAction(new MakeLine(gm.Dots, gm.playerA.PlayerType, a, b, 0));
        Assert.True(_backend.StepUntil(() => expert.Asked > 0, 200));
        // A wrong choice of thinker would show up as a count here.
        Assert.Equal((0, 0), (easy.Asked, hard.Asked));
    }

    private void Tap(string name)
    {
        var target = GameObject.Find(name) ?? throw new InvalidOperationException("No object " + name);
        _backend.Tap(Pinfold.Engine.UI.RectSize.Of(target).WorldRect.Center);
    }
}
