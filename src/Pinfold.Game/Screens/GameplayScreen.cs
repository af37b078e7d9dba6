using System.Numerics;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Online;
using Pinfold.Utils;

// The screen builders sit in the root namespace: a namespace of their own named after the folder would hide the
// engine's Screens in every file of the game.
namespace Pinfold;

/// <summary>
/// The gameplay screen's set-up: the match controller's object with its clock and online manager, every set-up
/// value in one place, and the mover objects of each role.
/// </summary>
public static class GameplayScreen
{
    public const string Name = "Gameplay";
    public const int BuildIndex = 1;

    /// <summary>The default board size, and the size of online matches.</summary>
    public const int BoardWidth = 6;

    public const float TickDelta = 1f;
    public const float TimeToWaitForAds = 1.5f;
    public const int PointForMultiplayer = 750;
    public const int PointsForAILevel = 10;
    public const int PointsForBoardSize = 10;

    /// <summary>The leaderboards wins are reported to; their ids are the build's service settings.</summary>
    public static string MultiplayerBoard => ServiceSettings.Shared.Get(ServiceSettings.LeaderboardOnline);

    public static string SingleplayerBoard => ServiceSettings.Shared.Get(ServiceSettings.LeaderboardComputer);

    /// <summary>The menu's difficulty before the menu has set it: the level its stored default shows.</summary>
    public const float DefaultDifficulty = 0.2f;

    /// <summary>Only games of the same online version meet on the relay.</summary>
    public const string OnlineVersion = "0.1";

    public const float TimeForMove = 30f;
    public const bool FakeIt = true;
    public const float MinWaitTime = 5f;
    public const float MaxWaitTime = 20f;

    public static readonly Vector2 AIThinkingRange = new(0.5f, 1.2f);
    public static readonly Vector2 AIMultiplayerFakeThinkingRange = new(1.0f, 4.0f);
    public static readonly Vector2 AIMultiplayerFakeSelectTime = new(0.3f, 1.2f);
    public static readonly Vector2 AITutorialThinkingRange = new(0.6f, 1.0f);

    /// <summary>The movers of every role. The single-player opponent reads <paramref name="menuDifficulty"/>, the
    /// value the main menu sets; above the ten levels it plays as the expert.</summary>
    public static MatchPlayers CreatePlayers(FloatType menuDifficulty)
    {
        var aiDifficulty = new FloatType();
        var ai = new AIMixed
        {
            aiEasy = new AIDumb(),
            aiHard = new AIStrategic(),
            aiExpert = new AIExpert(),
            difficulty = menuDifficulty,
            thinkingRange = AIThinkingRange,
        };
        var fake = new AIMultiplayerFake
        {
            aiEasy = new AIOportunistic(),
            aiHard = new AIStrategic(),
            difficulty = aiDifficulty,
            thinkingRange = AIMultiplayerFakeThinkingRange,
            selectTime = AIMultiplayerFakeSelectTime,
        };
        var tutorial = new MoverStatic { thinkingRange = AITutorialThinkingRange };
        return new MatchPlayers(new Mover(), new Mover(), ai, fake, tutorial, new MultiplayerMover(), aiDifficulty);
    }

    /// <summary>Builds the screen's match controller; it wakes, reads the settings and starts the match once the
    /// screen is built. The clock stores itself in <paramref name="tickerContainer"/>, a shared asset when given;
    /// online matches go through <paramref name="relay"/>, or the run's relay client.</summary>
    public static GameManager Build(MatchPlayers players, ISaveData data, TickerContainer? tickerContainer = null,
        IRelayClient? relay = null)
    {
        System.ArgumentNullException.ThrowIfNull(players);
        return Screens.Build(() =>
        {
            AppServices.Build(data);
            var go = new GameObject("GameManager");
            var ticker = go.AddComponent<Ticker>();
            ticker.tickDelta = new FloatType(TickDelta);
            ticker.container = tickerContainer ?? new TickerContainer();
            var gm = go.AddComponent<GameManager>();
            gm.width = BoardWidth;
            gm.data = data;
            gm.ticker = ticker;
            gm.multiplayerManager = BuildMultiplayerManager(go, relay, data);
            gm.aiDifficulty = players.AIDifficulty;
            gm.timeToWaitForAds = TimeToWaitForAds;
            gm.pointForMultiplayer = PointForMultiplayer;
            gm.pointsForAILevel = PointsForAILevel;
            gm.pointsForBoardSize = PointsForBoardSize;
            gm.multiplayerBoard = MultiplayerBoard;
            gm.singleplayerBoard = SingleplayerBoard;
            gm.forLocal = players.Local;
            gm.forLocalTutorial = players.LocalTutorial;
            gm.forAI = players.AI;
            gm.forAIMultiplayerFake = players.AIMultiplayerFake;
            gm.forAITutorial = players.AITutorial;
            gm.forMultiplayer = players.Multiplayer;
            gm.forFirstSeat = players.FirstSeat;
            gm.forSecondSeat = players.SecondSeat;
            return gm;
        });
    }

    private static MultiplayerManager BuildMultiplayerManager(GameObject go, IRelayClient? relay, ISaveData data)
    {
        var manager = go.AddComponent<MultiplayerManager>();
        manager.versionName = OnlineVersion;
        manager.timeForMove = StoredSeconds(data, Constants.ONLINE_MOVE_SECONDS, TimeForMove);
        manager.fakeIt = FakeIt;
        manager.maxWaitTime = StoredSeconds(data, Constants.ONLINE_WAIT_SECONDS, MaxWaitTime);
        manager.minWaitTime = System.MathF.Min(MinWaitTime, manager.maxWaitTime);
        manager.relay = relay ?? OnlineServices.Relay;
        return manager;
    }

    /// <summary>A stored number of seconds, or the standard one when none is stored or the stored one is no
    /// positive number.</summary>
    private static float StoredSeconds(ISaveData data, string key, float standard)
    {
        float stored = data.Read(key, standard);
        if (float.IsFinite(stored) && stored > 0f)
        {
            return stored;
        }

        Debug.LogWarning($"Stored {key} {stored} is no positive number of seconds; {standard} are taken.");
        return standard;
    }
}
