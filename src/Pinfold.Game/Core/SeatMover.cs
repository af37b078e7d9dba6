using System.Collections;
using Pinfold.Core.Command;

namespace Pinfold.Core;

/// <summary>
/// One of two people sharing this screen. It plays like the local player, by taps on the board, and can also give
/// up its turn or take one back without a turn's start or end in the history: when an undone or redone line says
/// the other side is to move, the lines waiting to be redone must stay in the history.
/// </summary>
public class SeatMover : Mover
{
    private bool _handedOver;
    private bool _resumes;

    /// <summary>Movers outlive matches: a match left in the middle of a hand-over must not pass it on.</summary>
    public override void Init(Dots dots, ActionsManager am, Ticker? ticker)
    {
        base.Init(dots, am, ticker);
        _handedOver = false;
        _resumes = false;
    }

    /// <summary>Ends the turn now, as if it had been played out, but records no end of turn.</summary>
    public void HandOver()
    {
        _handedOver = true;
        _allowNextMove = false;

        // No tap may land between now and the frame on which the turn routine notices.
        _isActive = false;
    }

    /// <summary>Goes on with the turn under way, even one that was about to end or was just handed over.</summary>
    public void KeepTurn()
    {
        _handedOver = false;
        _allowNextMove = true;
        _isActive = true;
    }

    /// <summary>Whether the next turn goes on with a turn the history already holds, and so records no start.</summary>
    public void ResumeNextTurn(bool resumes) => _resumes = resumes;

    public override IEnumerator Move()
    {
        if (_resumes)
        {
            _resumes = false;
            _isActive = true;
            _allowNextMove = true;
        }
        else
        {
            StartTurn();
        }

        while (_allowNextMove)
        {
            yield return null;
        }

        if (_handedOver)
        {
            _handedOver = false;
            _isActive = false;
        }
        else
        {
            EndTurn();
        }
    }
}
