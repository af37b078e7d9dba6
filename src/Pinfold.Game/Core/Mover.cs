using System;
using System.Collections;
using Pinfold.Core.Command;
using Action = System.Action;

namespace Pinfold.Core;

/// <summary>
/// One side of a match. This base is the local human player: its turn lasts until the commands the board view
/// feeds it end the turn. Movers are shared assets that outlive matches, so a match sets again all it needs.
/// </summary>
public class Mover
{
    /// <summary>A fill above this share decides the match.</summary>
    public const float WinningFill = 0.51f;

    private string _playerName = "Player";
    private Ticker? _ticker;
    private PlayerType _playerType;
    protected bool _isActive;
    protected bool _allowNextMove;
    protected ActionsManager? _actionManager;
    private Dots? _dots;

    public event Action? evtNameUpdated;

    public virtual PlayerType PlayerType { get => _playerType; set => _playerType = value; }

    public bool IsActive { get => _isActive; set => _isActive = value; }

    public Dots? Dots { get => _dots; set => _dots = value; }

    public ActionsManager? ActionManager { get => _actionManager; set => _actionManager = value; }

    public Ticker? Ticker { get => _ticker; set => _ticker = value; }

    public virtual bool IsMultiplayer => false;

    /// <summary>Setting the name always tells the listeners, even when it does not change.</summary>
    public string PlayerName
    {
        get => _playerName;
        set
        {
            _playerName = value;
            evtNameUpdated?.Invoke();
        }
    }

    /// <summary>The board of the match, once <see cref="Init"/> has given one.</summary>
    protected Dots Board => _dots ?? throw new InvalidOperationException($"{_playerName} has no board yet.");

    /// <summary>The history of the match, once <see cref="Init"/> has given one.</summary>
    protected ActionsManager History =>
        _actionManager ?? throw new InvalidOperationException($"{_playerName} has no history yet.");

    /// <summary>The tick to stamp a new command with.</summary>
    protected int Tick => _ticker?.CurrentTick ?? 0;

    /// <summary>Whether either fill has passed the winning share, which ends any turn at once.</summary>
    public static bool IsDecided(Dots board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return board.playerFillA > WinningFill || board.playerFillB > WinningFill;
    }

    public float Fill() => Board.FillFor(PlayerType);

    public virtual void Init(Dots dots, ActionsManager am, Ticker? ticker)
    {
        _dots = dots;
        _actionManager = am;
        _ticker = ticker;
    }

    public virtual void StartTurn()
    {
        _isActive = true;
        _allowNextMove = true;
        History.Do(new PlayerStartTurn(Board, PlayerType, Tick));
    }

    public virtual void EndTurn()
    {
        History.Do(new PlayerEndTurn(Board, PlayerType, Tick));
        _isActive = false;
    }

    /// <summary>One whole turn; the match controller runs it to its end.</summary>
    public virtual IEnumerator Move()
    {
        StartTurn();
        while (_allowNextMove)
        {
            yield return null;
        }

        EndTurn();
    }

    public virtual void MakeAction(IAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        History.Do(action);
        _allowNextMove = action.AllowNextMove();
        if (IsDecided(Board))
        {
            _allowNextMove = false;
        }

        // A closing line grants another line; with none left to draw the turn would never end.
        if (_allowNextMove && action is MakeLine && !LegalLines.AnyLeft(Board))
        {
            _allowNextMove = false;
        }
    }

    public virtual void Undo() => History.Undo(PlayerType);

    public virtual void Redo() => History.Redo(PlayerType);
}
