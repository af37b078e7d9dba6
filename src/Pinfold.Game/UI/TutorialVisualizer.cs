using System.Collections.Generic;
using System.Numerics;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;

namespace Pinfold.UI;

/// <summary>
/// Runs the tutorial's guide: a hand sits over the next dot of the script, and tapping the hand taps that dot for
/// the player. The hand shows only during the player's turns and while no line is being drawn; after the last
/// point the guide goes and the player finishes the match freely.
/// </summary>
public class TutorialVisualizer : MonoBehaviour
{
    public GameManager? gm;
    public DotsVizualiser? dotsViz;
    public Mover? player;
    public GameObject? coverPointPanel;
    public Image? zonePoint;
    public Button? button;
    public GameObject? undo;
    public GameObject? redo;
    public ISaveData? data;
    public List<Vector2> points = new();
    public Animator? introPanel;

    /// <summary>The opponent's name in the tutorial.</summary>
    public const string OpponentName = "[AI]Tutorial";

    private UIDot? _nextDot;
    private int _index;
    private bool _subscribed;

    public int Index => _index;

    public bool Finished => _index >= points.Count;

    protected override void OnEnable()
    {
        if (gm is null || dotsViz is null || !gm.IsTutorial)
        {
            return;
        }

        dotsViz.evtVisualizerReady += StartTut;
        gm.evtPlayerChanged += PlayerChanged;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!_subscribed || gm is null || dotsViz is null)
        {
            return;
        }

        dotsViz.evtVisualizerReady -= StartTut;
        gm.evtPlayerChanged -= PlayerChanged;
        _subscribed = false;
    }

    public void StartTut()
    {
        Debug.Log("TUT:" + (gm?.IsTutorial ?? false));
        if (gm is null || !gm.IsTutorial)
        {
            return;
        }

        undo?.SetActive(false);
        redo?.SetActive(false);
        gm.playerB.PlayerName = OpponentName;
        gm.ticker?.StopAllCoroutines();
        gm.ResetTutorialForced();
        introPanel?.Play(PanelStates.PanelShow);
    }

    public void ShowTheHand()
    {
        if (points.Count == 0)
        {
            return;
        }

        coverPointPanel?.SetActive(true);
        PlaceOn(points[_index]);
        zonePoint?.gameObject.SetActive(true);
        if (gm?.ticker is { } ticker)
        {
            ticker.StartTicker();
        }
    }

    public void ClickNextPoint()
    {
        if (player is null || !player.IsActive || dotsViz is null || !dotsViz.CanDraw || _nextDot is null || Finished)
        {
            return;
        }

        dotsViz.DotClicked(_nextDot);
        _index += 1;
        if (Finished)
        {
            zonePoint?.gameObject.SetActive(false);
            coverPointPanel?.SetActive(false);

            // The tap target sits over the last dot; left there it would swallow the player's own taps on it.
            button?.gameObject.SetActive(false);
            gm?.TutorialDone();
            return;
        }

        PlaceOn(points[_index]);
        zonePoint?.gameObject.SetActive(gm is not null && ReferenceEquals(gm.ActiveMover, player));
    }

    public void PlayerChanged(PlayerType playerType, int tick)
    {
        if (zonePoint is null || player is null)
        {
            return;
        }

        zonePoint.gameObject.SetActive(_index < points.Count && playerType == player.PlayerType);
    }

    // A point names the dot at its coordinates cut toward zero.
    private void PlaceOn(Vector2 point)
    {
        if (dotsViz is null)
        {
            return;
        }

        int x = (int)point.X, y = (int)point.Y;
        _nextDot = dotsViz.GetDotUI(x, y);
        var p = dotsViz.GetDotUIPos(x, y);
        if (zonePoint is not null)
        {
            var z = zonePoint.transform.position.Z;
            zonePoint.transform.position = new Vector3(p.X, p.Y, z);
            if (button is not null)
            {
                button.transform.position = zonePoint.transform.position;
            }
        }
    }
}
