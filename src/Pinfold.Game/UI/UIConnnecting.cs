using System.Collections;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>The connecting panel of an online match: the online manager's status line, the estimated and the
/// elapsed waiting time. It comes up when a connection starts and goes a moment after the match begins.</summary>
public class UIConnnecting : MonoBehaviour
{
    public const string NoTime = "--:--";

    public MultiplayerManager? multiplayerManager;
    public GameObject? panel;
    public Text? text;
    public float timeToHidePanel = 0.5f;
    public Text? estMatchingTimeTxt;
    public Text? passedTimeTxt;
    public FloatType estMatchingTime = new();
    public FloatType passedTime = new();

    /// <summary>Leaves the match from the panel: its home control, and the back key while the panel is up, so a
    /// connection that never comes never holds the player.</summary>
    public System.Action? onLeave;

    private bool _isConnecting;

    public bool IsConnecting => _isConnecting;

    public void Connecting()
    {
        if (panel is null)
        {
            return;
        }

        Panels.Show(panel);
        _isConnecting = true;
    }

    public void Verbose(string s)
    {
        if (text is not null)
        {
            text.text = s;
        }
    }

    public void StartGame() => StartCoroutine(HidePanel());

    protected override void OnEnable()
    {
        if (multiplayerManager is null)
        {
            return;
        }

        multiplayerManager.evtVerbose += Verbose;
        multiplayerManager.evtConnecting += Connecting;
        multiplayerManager.evtStartGame += StartGame;

        // A connection started before this panel was listening must still bring it up.
        if (multiplayerManager.IsConnecting && !_isConnecting)
        {
            Connecting();
        }
    }

    protected override void OnDisable()
    {
        if (multiplayerManager is null)
        {
            return;
        }

        multiplayerManager.evtVerbose -= Verbose;
        multiplayerManager.evtConnecting -= Connecting;
        multiplayerManager.evtStartGame -= StartGame;
    }

    protected override void Start()
    {
        if (!_isConnecting && panel is not null)
        {
            Panels.HideAtOnce(panel);
        }
    }

    protected override void Update()
    {
        if (_isConnecting && onLeave is not null && Input.GetKeyDown(KeyCode.Escape))
        {
            onLeave();
        }

        if (estMatchingTimeTxt is not null)
        {
            estMatchingTimeTxt.text = Shown(estMatchingTime.Value);
        }

        if (passedTimeTxt is not null)
        {
            passedTimeTxt.text = Shown(passedTime.Value);
        }
    }

    private IEnumerator HidePanel()
    {
        yield return new WaitForSeconds(timeToHidePanel);
        if (panel is not null)
        {
            Panels.Hide(panel);
        }

        _isConnecting = false;
    }

    private static string Shown(float seconds) => seconds > 0f ? ClockText.Format(seconds) : NoTime;
}
