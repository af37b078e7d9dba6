using System;
using System.Collections;
using System.Globalization;
using Ads;
using Localization;
using Pinfold.Core.Command;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.UI;
using Pinfold.Utils;
using Debug = Pinfold.Engine.Debug;
using Random = Pinfold.Engine.Random;

namespace Pinfold.Core;

/// <summary>
/// Runs one match on the gameplay screen: reads the stored settings, builds the board and the history, prepares
/// the two movers and runs their turns until a fill passes the winning share. It is also where the rest of the
/// screen finds the board, the history, the movers and the match's settings.
/// </summary>
public class GameManager : ManagerMono<GameManager>, IMatchContext
{
    /// <summary>The smallest and largest boards a stored size may ask for.</summary>
    public const int MinBoardSize = 3;
    public const int MaxBoardSize = 10;

    /// <summary>Free undone lines per single-player match before a video is asked for.</summary>
    public const int FreeUndos = 5;

    private const float UndoDelayAfterVideo = 0.7f;

    public static GameManager? Instance;

    public int width = 6;
    public int height;
    public GameColors gameColors = new();
    public ColorType colorPlayerA = new();
    public ColorType colorPlayerB = new();
    public FloatType fillPlayerA = new();
    public FloatType fillPlayerB = new();
    public ISaveData data = new SaveData();
    public FloatType aiDifficulty = new();
    public bool NewTutorialMarker;

    /// <summary>The pause panel, which the back key and a lost focus bring in during a match.</summary>
    public Animator? PauseMenu;

    /// <summary>The two movers of the match; <see cref="playerA"/> is always the one on this phone. Both are
    /// replaced when the screen loads.</summary>
    public Mover playerA = new();
    public Mover playerB = new();

    public bool UndoAllowedForVideo;
    public int UndosCount;
    public GameObject? WatchRewardedVideoPanel;
    public bool GameOver;

    public Mover forAI = new AIMixed();
    public Mover forAIMultiplayerFake = new AIMultiplayerFake();
    public Mover forMultiplayer = new MultiplayerMover();
    public Mover forLocal = new();
    public Mover forLocalTutorial = new();
    public Mover forAITutorial = new MoverStatic();

    /// <summary>The two people of a match at one screen: the first moves first.</summary>
    public SeatMover forFirstSeat = new();
    public SeatMover forSecondSeat = new();

    public float timeToWaitForAds = 1.5f;
    public Ticker? ticker;
    public UpdaterType uiUpdater = new();
    public MultiplayerManager? multiplayerManager;
    public string multiplayerBoard = "";
    public string singleplayerBoard = "";
    public int pointForMultiplayer = 750;
    public int pointsForAILevel = 10;
    public int pointsForBoardSize = 10;

    private bool _isPlayerA;
    private ActionsManager _actionManager = new();
    private Dots _dots = new(1, 1, "None");
    private int _isSinglePlayer;

    /// <summary>The match is over: the winner's side (<see cref="PlayerType.None"/> for a draw), the share they
    /// covered and the text to show.</summary>
    public event Action<PlayerType, float, string>? evtPlayerWins;

    /// <summary>A turn begins: whose, and at which tick.</summary>
    public event Action<PlayerType, int>? evtPlayerChanged;

    public Dots Dots { get => _dots; set => _dots = value; }

    public ActionsManager ActionManager { get => _actionManager; set => _actionManager = value; }

    public bool IsTutorial => data.Read(Constants.TUTORIAL_DONE, 0) == 0 || data.Read(Constants.TUTORIAL_FORCE, 0) == 1;

    /// <summary>The match's settings store, where boards read whether the tutorial has been finished.</summary>
    ISaveData IMatchContext.Settings => data;

    public bool IsMultiplayer => playerA.IsMultiplayer || playerB.IsMultiplayer;

    /// <summary>Two people take turns at this screen: no computer player, no ads and no points.</summary>
    public bool IsTwoPlayers { get; private set; }

    public Mover ActiveMover => _isPlayerA ? playerA : playerB;

    public Mover GetPlayer(PlayerType pt) => pt == playerA.PlayerType ? playerA : playerB;

    public Mover GetTheOtherPlayer(Mover p) => ReferenceEquals(p, playerA) ? playerB : playerA;

    /// <summary>The mover on this phone, or null when both are remote.</summary>
    public Mover? IsNotMultiplayer() => !playerA.IsMultiplayer ? playerA : !playerB.IsMultiplayer ? playerB : null;

    public bool IsLocal(Mover m) => ReferenceEquals(m, forLocal);

    /// <summary>The name the match gives the player against the computer and in the tutorial. It is what the log
    /// and the stored results carry; the player reads it in their own language (<see cref="ShownName"/>).</summary>
    public const string LocalName = "You";

    /// <summary>A mover's name as the screen shows it: the player against the computer (or in the tutorial) is the
    /// "you" text of the current language; online and two-player names are shown as they are.</summary>
    public string ShownName(Mover m) => ShownAsYou(m) ? LanguageManager.Get("you") : m.PlayerName;

    private bool ShownAsYou(Mover m)
    {
        ArgumentNullException.ThrowIfNull(m);
        bool againstComputer = _isSinglePlayer == 1 && !IsTwoPlayers;
        bool local = ReferenceEquals(m, forLocal) || ReferenceEquals(m, forLocalTutorial);
        return againstComputer && local && m.PlayerName == LocalName;
    }

    public float GetFill(Mover p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return _dots.FillFor(p.PlayerType);
    }

    /// <summary>The opponent has joined (or the posing opponent took over): sides are settled and play begins.</summary>
    public void StartMultiplayerGame()
    {
        if (multiplayerManager is not null)
        {
            multiplayerManager.evtStartGame -= StartMultiplayerGame;
        }

        if (multiplayerManager is null || multiplayerManager.IsMasterClient)
        {
            Debug.Log("Master Client");
            _isPlayerA = true;
            playerA.PlayerType = PlayerType.PlayerA;
            playerB.PlayerType = PlayerType.PlayerB;
        }
        else
        {
            Debug.Log("NOT Master Client");
            _isPlayerA = false;
            playerA.PlayerType = PlayerType.PlayerB;
            playerB.PlayerType = PlayerType.PlayerA;
        }

        StartCoroutine(MoveLoop());
    }

    /// <summary>Nobody came in time: the posing computer player takes the remote player's place.</summary>
    public void FakePlay()
    {
        playerB.evtNameUpdated -= uiUpdater.Fire;
        playerB = forAIMultiplayerFake;
        playerB.Init(_dots, _actionManager, ticker);
        playerB.PlayerType = PlayerType.PlayerB;
        playerB.IsActive = false;
        playerB.evtNameUpdated += uiUpdater.Fire;
        playerB.PlayerName = "Player#" + Random.Range(0, 1_000_000).ToString(CultureInfo.InvariantCulture);
        aiDifficulty.Value = Random.value;
        _isPlayerA = true;
    }

    /// <summary>Ends the match when a fill has passed the winning share; PlayerA's fill is tested first.</summary>
    public bool VerifyWinner()
    {
        if (_dots.playerFillA > Mover.WinningFill)
        {
            AnnounceWinner(GetPlayer(PlayerType.PlayerA), _dots.playerFillA);
            return true;
        }

        if (_dots.playerFillB > Mover.WinningFill)
        {
            AnnounceWinner(GetPlayer(PlayerType.PlayerB), _dots.playerFillB);
            return true;
        }

        return false;
    }

    public void PlayerWins(Mover player, float covered, string reason)
    {
        ArgumentNullException.ThrowIfNull(player);
        EndMatch(player.PlayerType, covered, reason);
    }

    /// <summary>The undo control's rule: online, after a video, or within the free undos a line is undone at
    /// once; otherwise the player is offered a video first.</summary>
    public bool UndoNeedsVideo() => !IsMultiplayer && !IsTwoPlayers && !UndoAllowedForVideo && UndosCount >= FreeUndos;

    /// <summary>Whether the stored settings ask for two people at one screen: a match off line that the menu
    /// started as one.</summary>
    public static bool StoredTwoPlayers(ISaveData data)
    {
        System.ArgumentNullException.ThrowIfNull(data);
        return data.Read(Constants.IS_SINGLEPLAYER, 1) == 1 && data.Read(Constants.TWO_PLAYERS, 0) == 1;
    }

    /// <summary>With two people at one screen: takes back the latest line, whoever drew it, and gives its player
    /// the turn again.</summary>
    public void UndoLastLine()
    {
        if (IsTwoPlayers && SharedScreenHistory.UndoLastLine(_actionManager) is { } side)
        {
            HandTurnTo(side);
        }
    }

    /// <summary>With two people at one screen: draws the next undone line again, and the turn goes on as it did
    /// after that line.</summary>
    public void RedoNextLine()
    {
        if (IsTwoPlayers && SharedScreenHistory.RedoNextLine(_actionManager) is { } side)
        {
            HandTurnTo(side);
        }
    }

    public void ShowRewardAd()
    {
        var rewards = Rewards.Instance;
        if (rewards is not null && rewards.IsAvailable())
        {
            // Listening before the video plays catches one that ends at once; listening only once keeps a second
            // tap on the offer from undoing twice for one video.
            Rewards.OnAdCompleted -= ResumeUndoAfterWatchingVideo;
            Rewards.OnAdCompleted += ResumeUndoAfterWatchingVideo;
            rewards.PlayAd();
            VideoAdRewards.Instance?.Cache();
        }
        else
        {
            HideRewardPanel();
        }
    }

    public void ResumeUndoAfterWatchingVideo(string watchad)
    {
        HideRewardPanel();
        UndoAllowedForVideo = true;
        Rewards.OnAdCompleted -= ResumeUndoAfterWatchingVideo;
        StartCoroutine(ShortDelayBeforeUndoAfterAd());
    }

    public void GiveLeaderPoints(Mover winner, Mover loser)
    {
        Debug.Log("TTTTT!");
        var service = GamesServiceManager.Instance;
        if (ReferenceEquals(winner, forLocal) && ReferenceEquals(loser, forMultiplayer))
        {
            Debug.Log("GIVE POINTS!");
            Report(service, pointForMultiplayer, multiplayerBoard);
        }

        if (ReferenceEquals(winner, forLocal) && ReferenceEquals(loser, forAI))
        {
            int level = (int)data.Read(Constants.DIFFICULTY, 1f);
            Report(service, (width * pointsForBoardSize) + (pointsForAILevel * level), singleplayerBoard);
        }
    }

    public void TutorialDone()
    {
        data.SetKey(Constants.TUTORIAL_DONE, 1);
        data.SetKey(Constants.IS_SINGLEPLAYER, 1);
    }

    public void ResetTutorialForced() => data.SetKey(Constants.TUTORIAL_FORCE, 0);

    protected override void Awake()
    {
        data.SetKey(Constants.DUMMY, 0);
        if (!IsAlive(Instance))
        {
            Instance = this;
        }

        MatchContext.Install(this);
        int size = width;
        _isSinglePlayer = data.Read(Constants.IS_SINGLEPLAYER, 1);
        if (_isSinglePlayer is not 0 and not 1)
        {
            // Only 0 and 1 are ever stored; anything else would leave the match without movers.
            Debug.LogWarning($"Stored {Constants.IS_SINGLEPLAYER} {_isSinglePlayer} is not a mode; playing single player.");
            _isSinglePlayer = 1;
        }

        if (_isSinglePlayer == 1 && !NewTutorialMarker && StoredTwoPlayers(data))
        {
            IsTwoPlayers = true;
            playerA = forFirstSeat;
            playerA.PlayerName = LanguageManager.Get("playerone");
            playerB = forSecondSeat;
            playerB.PlayerName = LanguageManager.Get("playertwo");
            size = StoredBoardSize();
        }
        else if (_isSinglePlayer == 1)
        {
            if (IsTutorial)
            {
                size = 5;
                playerA = forLocalTutorial;
                playerA.PlayerName = LocalName;
                playerB = forAITutorial;
            }
            else
            {
                playerA = forLocal;
                playerA.PlayerName = LocalName;
                playerB = forAI;
                size = StoredBoardSize();
            }

            playerB.PlayerName = ComputerName();
        }
        else
        {
            playerA = forLocal;
            playerA.PlayerName = data.Read(Constants.LOCALPLAYER_NAME, "You");
            playerB = forMultiplayer;
        }

        width = height = size;
        _actionManager = new ActionsManager(ticker);
        _dots = new Dots(size, size, "Main");
        colorPlayerA.Value = gameColors.playerA;
        colorPlayerB.Value = gameColors.playerB;
        fillPlayerA.Value = 0f;
        fillPlayerB.Value = 0f;
        uiUpdater.Fire();

        playerA.PlayerType = PlayerType.PlayerA;
        playerB.PlayerType = PlayerType.PlayerB;
        playerA.Init(_dots, _actionManager, ticker);
        playerB.Init(_dots, _actionManager, ticker);
        playerA.IsActive = false;
        playerB.IsActive = false;
        playerA.evtNameUpdated += uiUpdater.Fire;
        playerB.evtNameUpdated += uiUpdater.Fire;

        if (IsMultiplayer)
        {
            Debug.Log("Is Multiplayer");
            ConnectOnline();
        }
        else
        {
            _isPlayerA = true;
            StartCoroutine(MoveLoop());
        }

        var ads = AdsManager.Instance;
        if (IsTwoPlayers)
        {
            Debug.Log("Two players at one screen: the match is not counted for interstitials.");
        }
        else if (ads is not null)
        {
            ads.ConsecutiveGamesPlayed += 1;
        }
        else
        {
            Debug.Log("No ads manager: the match is not counted for interstitials.");
        }
    }

    protected override void OnDestroy()
    {
        playerA.evtNameUpdated -= uiUpdater.Fire;
        playerB.evtNameUpdated -= uiUpdater.Fire;
        Rewards.OnAdCompleted -= ResumeUndoAfterWatchingVideo;
        MatchContext.Remove(this);
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private IEnumerator MoveLoop()
    {
        ticker?.StartTicker();
        while (true)
        {
            if (VerifyWinner() || EndIfNoLineLeft())
            {
                yield break;
            }

            evtPlayerChanged?.Invoke(ActiveMover.PlayerType, ticker is null ? 0 : ticker.CurrentTick);
            yield return ActiveMover.Move();
            if (VerifyWinner())
            {
                yield break;
            }

            _isPlayerA = !_isPlayerA;
        }
    }

    /// <summary>
    /// With no legal line left and no fill above the winning share nobody could ever win, and the turns would go
    /// on for ever: the larger fill wins, equal fills are a draw.
    /// </summary>
    private bool EndIfNoLineLeft()
    {
        if (LegalLines.AnyLeft(_dots))
        {
            return false;
        }

        // Fills are sums of half-unit areas; comparing them in half units keeps rounding from deciding a draw.
        float halfUnits = 2f * _dots.totalArea;
        float a = MathF.Round(_dots.playerFillA * halfUnits);
        float b = MathF.Round(_dots.playerFillB * halfUnits);
        Debug.Log("No line left");
        if (a > b)
        {
            AnnounceWinner(GetPlayer(PlayerType.PlayerA), _dots.playerFillA);
        }
        else if (b > a)
        {
            AnnounceWinner(GetPlayer(PlayerType.PlayerB), _dots.playerFillB);
        }
        else
        {
            EndMatch(PlayerType.None, _dots.playerFillA, LanguageManager.Get("draw") + "!");
        }

        return true;
    }

    private void AnnounceWinner(Mover w, float covered)
    {
        if (ReferenceEquals(w, forLocal))
        {
            GiveLeaderPoints(w, GetTheOtherPlayer(w));
        }

        // The verb agrees with "you" where the player is shown so; a name typed for online play takes the third person.
        string key = "opwins";
        if (ShownAsYou(w))
        {
            key = "youWin";
        }

        PlayerWins(w, covered, ShownName(w) + " " + LanguageManager.Get(key) + "!");
    }

    /// <summary>Ends the match with nobody winning, for <paramref name="reason"/> (a lost connection).</summary>
    public void EndWithoutWinner(string reason) => EndMatch(PlayerType.None, 0f, reason);

    private void EndMatch(PlayerType winner, float covered, string reason)
    {
        StopAllCoroutines();
        if (ticker is not null)
        {
            ticker.StopAll();
        }

        evtPlayerWins?.Invoke(winner, covered, reason);
        if (!IsTwoPlayers)
        {
            StartCoroutine(ShowAds());
        }
    }

    private IEnumerator ShowAds()
    {
        yield return new WaitForSeconds(timeToWaitForAds);
        var ads = AdsManager.Instance;
        if (ads is null || ads.ConsecutiveGamesPlayed % 2 != 0)
        {
            yield break;
        }

        Debug.Log("Show interstitial");
        ads.ConsecutiveGamesPlayed = 0;
        ads.ShowAds();
    }

    /// <summary>Gives the turn to <paramref name="side"/> at once, or lets the side on turn go on with it. The
    /// turn routine sees the change on the next frame; neither change is recorded, so the undone lines stay
    /// ready to redo.</summary>
    private void HandTurnTo(PlayerType side)
    {
        if (ActiveMover is not SeatMover active || GetTheOtherPlayer(active) is not SeatMover waiting)
        {
            return;
        }

        if (active.PlayerType == side)
        {
            active.KeepTurn();
            waiting.ResumeNextTurn(false);
        }
        else
        {
            active.HandOver();
            waiting.ResumeNextTurn(true);
        }
    }

    private IEnumerator ShortDelayBeforeUndoAfterAd()
    {
        // The reward comes as the video ends, yet its last card stays until the player closes it; the undo waits
        // for that, so the player sees the line go.
        while (Rewards.Instance is { IsPlaying: true })
        {
            yield return null;
        }

        yield return new WaitForSeconds(UndoDelayAfterVideo);
        DotsVizualiser.Instance?.Undo();
    }

    private void ConnectOnline()
    {
        if (multiplayerManager is null)
        {
            Debug.LogError("An online match needs the online manager; none is set up.");
            return;
        }

        multiplayerManager.evtStartGame += StartMultiplayerGame;
        _actionManager.evtNewAction += multiplayerManager.NewAction;
        _actionManager.evtExtraMove += multiplayerManager.StartTimer;
        multiplayerManager.Connect();
    }

    /// <summary>The stored board size, or the set-up one when the stored value would make no playable board.</summary>
    private int StoredBoardSize()
    {
        int stored = data.Read(Constants.BOARD_SIZE, width);
        if (stored is >= MinBoardSize and <= MaxBoardSize)
        {
            return stored;
        }

        Debug.LogWarning($"Stored {Constants.BOARD_SIZE} {stored} is outside {MinBoardSize} to {MaxBoardSize}; using {width}.");
        return width;
    }

    /// <summary>"[AI] Lvl " and the stored level index plus one, so the levels 0, 1, 2 show as 1, 2, 3.</summary>
    private string ComputerName()
    {
        float shown = data.Read(Constants.DIFFICULTY, 1f) + 1f;
        string name = "[AI] Lvl " + shown.ToString(CultureInfo.InvariantCulture);
        Debug.Log(name);
        return name;
    }

    private void HideRewardPanel()
    {
        // The panel's show and hide animations arrive with the menu screens; until then hiding switches it off.
        if (WatchRewardedVideoPanel is not null)
        {
            WatchRewardedVideoPanel.SetActive(false);
        }
    }

    private static void Report(GamesServiceManager? service, int score, string leaderboard)
    {
        if (service is null)
        {
            Debug.Log($"No games service: {score} points for {leaderboard} are not reported.");
            return;
        }

        service.ReportScore(score, leaderboard);
    }
}
