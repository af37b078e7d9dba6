/*
 * Runs the game headless in online mode with a ScriptedRelay where a network relay would be, and
 * tallies what the manager and the game report. Start sets the preferences and wraps the running
 * game; StartedAsMaster goes on from there through the relay's reports until an opponent is in the
 * room. Disposing the match disposes the game it started.
 */
using System;
using System.Collections.Generic;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Game.Tests.Match;

namespace Pinfold.Game.Tests.Online;

/// <summary>An online match on the headless engine whose relay the test drives report by report.</summary>
internal sealed class ScriptedOnlineMatch : IDisposable
{
    private ScriptedOnlineMatch(Gameplay game, ScriptedRelay relay)
    {
        Game = game;
        Relay = relay;
        // These handlers are attached once Gameplay.Start has returned, so whatever was raised
        // during start-up is not in the tallies.
        Manager.evtVerbose += Verbose.Add;
        Manager.evtStartGame += () => Started++;
        game.Gm.evtPlayerWins += (_, _, _) => Wins++;
    }

    public Gameplay Game { get; }

    public ScriptedRelay Relay { get; }

    public GameManager Gm => Game.Gm;

    public MultiplayerManager Manager => Game.Gm.multiplayerManager!;

    public List<string> Verbose { get; } = new();

    public int Started { get; private set; }

    public int Wins { get; private set; }

    public static ScriptedOnlineMatch Start(string localName = "Ann")
    {
        var relay = new ScriptedRelay();
        var game = Gameplay.Start(() =>
        {
            PlayerPrefs.SetInt(Constants.IS_SINGLEPLAYER, 0);
            PlayerPrefs.SetString(Constants.LOCALPLAYER_NAME, localName);
        }, relay: relay);
        return new ScriptedOnlineMatch(game, relay);
    }

    /// <summary>Through the relay into a room of its own, then the opponent enters: a started match as master.</summary>
    public static ScriptedOnlineMatch StartedAsMaster(float timeForMove = 30f)
    {
        var match = Start();
        match.Manager.timeForMove = timeForMove;
        match.Relay.ReachMaster();
        match.Relay.FailRandomJoin();
        match.Relay.EnterRoom("Match#0");
        // OtherEnters raises no event. The manager can notice Bob only by reading the relay in a
        // later frame, hence the two steps that follow.
        match.Relay.OtherEnters("Bob");
        match.Game.Backend.Step(2);
        return match;
    }

    public void Dispose() => Game.Dispose();
}
