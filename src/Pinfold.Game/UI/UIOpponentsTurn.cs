/*
 * Cross-fades two canvas groups as the turn passes between sides. While enabled, it listens to the
 * match's player-changed event; Change asks OpponentOnTurn who is moving, compares the answer with
 * _isShownOpponent and starts one fade in and one fade out only when they differ. Each panel has
 * its own coroutine handle, so a new fade first stops the one still running on that panel. A
 * subclass can replace the side test and keep the fading.
 */
using System.Collections;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Time = Pinfold.Engine.Time;

namespace Pinfold.UI;

/// <summary>A panel during the opponent's turn and another when the turn comes back to the local player. Only a
/// change of side changes them; an extra move keeps what is shown.</summary>
public class UIOpponentsTurn : MonoBehaviour
{
    public CanvasGroup? opponentPanel;
    public CanvasGroup? playerPanel;
    public float timeAnim = 0.3f;
    /// <summary>
    /// Begins false while Start hides both panels, so a local first turn brings in no banner unless
    /// a subclass sets this beforehand.
    /// </summary>
    public bool _isShownOpponent;

    private Coroutine? _opponentCO;
    private Coroutine? _playerCO;

    public void Change(PlayerType pt, int tick)
    {
        var match = GameManager.Instance;
        if (match is null || opponentPanel is null || playerPanel is null)
        {
            return;
        }

        // The side is read from the match, not from pt, so ActiveMover must already be the new
        // mover when the event fires.
        if (!OpponentOnTurn(match))
        {
            if (_isShownOpponent)
            {
                _opponentCO = HidePanel(_opponentCO, opponentPanel);
                _playerCO = ShowPanel(_playerCO, playerPanel);
                _isShownOpponent = false;
            }
        }
        else if (!_isShownOpponent)
        {
            _opponentCO = ShowPanel(_opponentCO, opponentPanel);
            _playerCO = HidePanel(_playerCO, playerPanel);
            _isShownOpponent = true;
        }
    }

    /// <summary>Whether the other side's panel is the one to show now.</summary>
    protected virtual bool OpponentOnTurn(GameManager match)
    {
        System.ArgumentNullException.ThrowIfNull(match);
        return !match.IsLocal(match.ActiveMover);
    }

    public Coroutine ShowPanel(Coroutine? running, CanvasGroup group)
    {
        Stop(running);
        return StartCoroutine(Show(group));
    }

    public Coroutine HidePanel(Coroutine? running, CanvasGroup group)
    {
        Stop(running);
        return StartCoroutine(Hide(group));
    }

    protected override void Start()
    {
        foreach (var group in new[] { opponentPanel, playerPanel })
        {
            if (group is not null)
            {
                group.alpha = 0f;
                group.gameObject.SetActive(false);
            }
        }
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is { } match)
        {
            match.evtPlayerChanged += Change;
        }
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } match)
        {
            match.evtPlayerChanged -= Change;
        }
    }

    private IEnumerator Show(CanvasGroup group) => Fade(group, 1f, hideAtEnd: false);

    private IEnumerator Hide(CanvasGroup group) => Fade(group, 0f, hideAtEnd: true);

    private IEnumerator Fade(CanvasGroup group, float target, bool hideAtEnd)
    {
        // Starting from the present alpha lets an interrupted fade turn round without a jump:
        // stopped at 0.4, a hide runs from 0.4 to 0, still over the full timeAnim.
        float from = group.alpha;
        group.gameObject.SetActive(true);
        float t = 0f;
        var endOfFrame = new WaitForEndOfFrame();
        while (t < timeAnim)
        {
            t += Time.deltaTime;
            group.alpha = Mathf.Lerp(from, target, t / timeAnim);
            yield return endOfFrame;
        }

        // Lands exactly on the target; with a timeAnim of 0 the loop is skipped and this alone
        // sets the alpha.
        group.alpha = target;
        if (hideAtEnd)
        {
            group.gameObject.SetActive(false);
        }
    }

    private void Stop(Coroutine? running)
    {
        if (running is not null)
        {
            StopCoroutine(running);
        }
    }
}
