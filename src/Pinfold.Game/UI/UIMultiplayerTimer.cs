using System.Collections;
using Pinfold.Core;
using Pinfold.Data;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Pinfold.Utils;
using Debug = Pinfold.Engine.Debug;
using Time = Pinfold.Engine.Time;

namespace Pinfold.UI;

/// <summary>The online move countdown: the time left, a bar that drains in the colour of the player on turn, and in
/// the last part of the move a blink on every tick and one vibration during the local player's own move.</summary>
public class UIMultiplayerTimer : MonoBehaviour
{
    public Text? text;
    public Ticker? ticker;
    public Image? bar;
    public ColorType playerAColor = new();
    public ColorType playerBColor = new();
    public float lastSecondsRatio = 0.2f;
    public float blinkTime = 0.25f;
    public Color blinkColor = Color.white;
    public Image? panel;
    public bool vibratedDone;

    // The used share arrives as a float quotient: exactly a fifth left can come out a hair below it.
    private const float RatioTolerance = 1e-5f;

    private Coroutine? _blink;

    public bool IsBlinking => _blink is not null;

    /// <summary>One countdown tick: ticks left, seconds left and the share of the move's time used.</summary>
    public void UpdateTimer(int ticksLeft, float secondsLeft, float usedRatio)
    {
        bool localOnTurn = IsLocalOnTurn();
        if (bar is not null)
        {
            bar.color = localOnTurn ? playerAColor.Value : playerBColor.Value;
        }

        float left = 1f - usedRatio;
        if (left < lastSecondsRatio - RatioTolerance)
        {
            if (_blink is null)
            {
                _blink = StartCoroutine(Blink());
            }
        }
        else
        {
            vibratedDone = false;
        }

        if (text is not null)
        {
            text.text = ClockText.Format(System.MathF.Max(secondsLeft, 0f));
        }

        if (bar is not null)
        {
            bar.fillAmount = Mathf.Clamp01(left);
        }
    }

    protected override void OnEnable()
    {
        if (ticker is not null)
        {
            ticker.evtPlayerTimeTick += UpdateTimer;
        }
    }

    protected override void OnDisable()
    {
        if (ticker is not null)
        {
            ticker.evtPlayerTimeTick -= UpdateTimer;
        }

        // A blink cut short by the switch-off must not stay "running" for ever.
        _blink = null;
    }

    private IEnumerator Blink()
    {
        if (!vibratedDone && IsLocalOnTurn())
        {
            Debug.Log("Vibrate");
            Handheld.Vibrate();
            vibratedDone = true;
        }

        if (panel is null)
        {
            _blink = null;
            yield break;
        }

        float t = 0f;
        var initial = panel.color;
        var endOfFrame = new WaitForEndOfFrame();
        while (t < blinkTime)
        {
            t += Time.deltaTime;
            panel.color = Color.Lerp(blinkColor, initial, Mathf.Clamp01(t / blinkTime));
            yield return endOfFrame;
        }

        panel.color = initial;
        _blink = null;
    }

    private static bool IsLocalOnTurn() => GameManager.Instance is { } match && match.IsLocal(match.ActiveMover);
}
