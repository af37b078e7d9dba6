/*
 * Fades a turn marker in and out as turns pass. Start sets its alpha at once from the active
 * mover; afterwards the game manager's evtPlayerChanged calls PlayerChanged, which starts Fade
 * only when the marker must flip.
 */
using System.Collections;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>A player's turn marker: faded in while it is that player's turn, out otherwise.</summary>
public class UIActivePlayer : MonoBehaviour
{
    public PlayerType player;
    public Image? img;
    public float timeToFade = 0.4f;

    private bool _isActive;
    private Coroutine? _fade;
    private GameManager? _subscribed;

    public bool IsMarked => _isActive;

    public void PlayerChanged(PlayerType p, int tick)
    {
        // Null means the marker is already right: a second event for the same player starts no new
        // fade.
        int? target = p == player && !_isActive ? 1 : p != player && _isActive ? 0 : null;
        if (target is not { } v)
        {
            return;
        }

        StopAllCoroutines();
        _fade = StartCoroutine(Fade(v));
        _isActive = v == 1;
    }

    public IEnumerator Fade(int v)
    {
        if (img is null)
        {
            yield break;
        }

        // Starting from the present alpha avoids a jump: a fade cut off at 0.3 continues from 0.3.
        float start = img.color.a;
        float elapsed = 0f;
        while (elapsed < timeToFade)
        {
            elapsed += Time.deltaTime;
            img.color = img.color.WithAlpha(Mathf.Lerp(start, v, elapsed / timeToFade));
            yield return null;
        }

        // With timeToFade at zero the loop never runs, and this line alone sets the alpha.
        img.color = img.color.WithAlpha(v);
        _fade = null;
    }

    protected override void OnEnable()
    {
        _subscribed = GameManager.Instance;
        if (_subscribed is not null)
        {
            _subscribed.evtPlayerChanged += PlayerChanged;
        }
    }

    protected override void OnDisable()
    {
        // The manager may be destroyed before this marker.
        if (IsAlive(_subscribed))
        {
            _subscribed!.evtPlayerChanged -= PlayerChanged;
        }

        _subscribed = null;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        _isActive = gm is not null && gm.ActiveMover.PlayerType == player;
        if (img is not null)
        {
            img.color = img.color.WithAlpha(_isActive ? 1f : 0f);
        }
    }
}
