/*
 * Picks the clock for the kind of match at Start and, online, holds the player names back until
 * the match begins. Start calls IsMultiplayer, which hides both name labels; the online manager's
 * start event then runs MultiplayerConnected, which fills and shows them. That event is listened
 * to only between OnEnable and OnDisable.
 */
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.UI;

/// <summary>Shows the single-player clock or the online one, and the online players' names once both are in.</summary>
public class UIBoard : MonoBehaviour
{
    public GameObject? singleplayerTimer;
    public GameObject? multiplayerTimer;
    public Text? playerAName;
    public Text? playerBName;

    private bool _isMultiplayer;
    /// <summary>
    /// The manager OnEnable subscribed to, kept so that OnDisable detaches from that same object
    /// even if GameManager.Instance has changed or gone by then.
    /// </summary>
    private MultiplayerManager? _online;

    public bool ShowsOnlineLayout => _isMultiplayer;

    public void IsMultiplayer()
    {
        _isMultiplayer = true;
        singleplayerTimer?.SetActive(false);
        multiplayerTimer?.SetActive(true);
        playerAName?.gameObject.SetActive(false);
        playerBName?.gameObject.SetActive(false);
    }

    public void MultiplayerConnected()
    {
        var gm = GameManager.Instance;
        if (gm is null)
        {
            return;
        }

        // Text is set before the label is switched on, so an old name does not show.
        if (playerAName is not null)
        {
            playerAName.text = gm.playerA.PlayerName;
            playerAName.gameObject.SetActive(true);
        }

        if (playerBName is not null)
        {
            playerBName.text = gm.playerB.PlayerName;
            playerBName.gameObject.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        _online = GameManager.Instance?.multiplayerManager;
        if (_online is not null)
        {
            _online.evtStartGame += MultiplayerConnected;
        }
    }

    protected override void OnDisable()
    {
        if (_online is not null)
        {
            _online.evtStartGame -= MultiplayerConnected;
        }

        _online = null;
    }

    protected override void Start()
    {
        if (GameManager.Instance is { IsMultiplayer: true })
        {
            Debug.Log("M");
            IsMultiplayer();
        }
        else
        {
            Debug.Log("S");
            singleplayerTimer?.SetActive(true);
            multiplayerTimer?.SetActive(false);
        }
    }
}
