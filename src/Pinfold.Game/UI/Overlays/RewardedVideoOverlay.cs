using System;
using System.Globalization;
using System.Numerics;
using Pinfold.Art;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI.Overlays;

/// <summary>
/// A house rewarded "video": five seconds counted down with a progress bar. Watched to the end it reports the
/// reward; its close button works at any time, and closing early reports only the close.
/// </summary>
public sealed class RewardedVideoOverlay : MonoBehaviour
{
    public const string LayerName = "RewardedVideoOverlay";
    public const float VideoSeconds = 5f;
    /// <summary>
    /// Higher than the 200 of InterstitialOverlay and the 150 of ListOverlay, so the video sorts
    /// above both.
    /// </summary>
    public const int SortingOrder = 210;

    private Image? _progress;
    private Text? _countdown;
    private Text? _status;
    private Action? _onFinished;
    private Action? _onClosed;

    /// <summary>
    /// Runs from 0 to VideoSeconds and stops there, which keeps the bar's fill between 0 and 1.
    /// </summary>
    public float PlayedSeconds { get; private set; }

    public bool IsFinished { get; private set; }

    public bool IsClosed { get; private set; }

    /// <summary>Starts the video; <paramref name="onFinished"/> runs when it has played to the end,
    /// <paramref name="onClosed"/> when the player closes it.</summary>
    public static RewardedVideoOverlay Show(Action onFinished, Action onClosed)
    {
        var layer = OverlayKit.Layer(LayerName, SortingOrder, Color.FromHex("#070B16"));
        var t = layer.transform;
        OverlayKit.Label(t, "Title", OverlayTexts.Get("videoTitle"), new Vector2(0, 560), new Vector2(952, 160), OverlayKit.BodySize,
            Color.FromHex("#F4F6FB"), TextAnchor.MiddleCenter, bold: true);
        OverlayKit.ImageOn(OverlayKit.Box(t, "Picture", new Vector2(0, 80), new Vector2(952, 714)), ServiceArt.VideoPoster, Color.white)
            .raycastTarget = false;
        var countdown = OverlayKit.Label(t, "Countdown", "", new Vector2(408, -400), new Vector2(136, 96), OverlayKit.ButtonSize, Color.white,
            TextAnchor.MiddleRight, bold: true);
        var track = OverlayKit.Box(t, "ProgressTrack", new Vector2(-68, -400), new Vector2(816, 32));
        var trackImage = OverlayKit.ImageOn(track, ServiceArt.Pill, new Color(1f, 1f, 1f, 0.2f));
        trackImage.type = ImageType.Sliced;
        trackImage.raycastTarget = false;
        // Same place and size as the track, so the filled part grows along it.
        var bar = OverlayKit.ImageOn(OverlayKit.Box(t, "Progress", new Vector2(-68, -400), new Vector2(816, 32)), ServiceArt.Pill, ServiceArt.Orange);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        var status = OverlayKit.Label(t, "Status", OverlayTexts.Get("videoNoReward"), new Vector2(0, -520), new Vector2(952, 120),
            OverlayKit.SmallSize, Color.FromHex("#C9D2E3"), TextAnchor.MiddleCenter);
        var close = OverlayKit.CloseButton(t, "Close", new Vector2(412, 808), new Color(1f, 1f, 1f, 0.16f), Color.white);

        var overlay = layer.AddComponent<RewardedVideoOverlay>();
        overlay._progress = bar;
        overlay._countdown = countdown;
        overlay._status = status;
        overlay._onFinished = onFinished;
        overlay._onClosed = onClosed;
        close.onClick.AddListener(overlay.Close);
        // Shows 5 and an empty bar at once instead of a blank countdown until the first Update.
        overlay.Refresh();
        return overlay;
    }

    public void Close()
    {
        // The layer stays for the 0.3 second fade, so a second tap can still arrive; it must not
        // run onClosed again.
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        Debug.Log(IsFinished ? "Rewarded video closed after the reward." : "Rewarded video closed early: no reward.");
        OverlayKit.Dismiss(gameObject);
        _onClosed?.Invoke();
    }

    protected override void Update()
    {
        // Also stops the clock during the fade: a video closed at 4.9 seconds must not earn its
        // reward while disappearing.
        if (IsFinished || IsClosed)
        {
            return;
        }

        PlayedSeconds = MathF.Min(VideoSeconds, PlayedSeconds + Time.deltaTime);
        if (PlayedSeconds >= VideoSeconds)
        {
            // Set before the callback, so code called from onFinished already sees the video as
            // finished, and the next Update cannot report the reward twice.
            IsFinished = true;
            Debug.Log("Rewarded video watched to the end.");
            _onFinished?.Invoke();
        }

        Refresh();
    }

    private void Refresh()
    {
        if (_progress is null || _countdown is null || _status is null)
        {
            return;
        }

        _progress.fillAmount = PlayedSeconds / VideoSeconds;
        // Rounded up so the last second reads 1, not 0: with 3.2 seconds played, 1.8 remain and
        // the label shows 2.
        _countdown.text = IsFinished ? "" : ((int)MathF.Ceiling(VideoSeconds - PlayedSeconds)).ToString(CultureInfo.InvariantCulture);
        if (IsFinished)
        {
            _status.text = OverlayTexts.Get("videoReward");
            _status.fontSize = OverlayKit.ButtonSize;
            _status.color = ServiceArt.Orange;
        }
    }
}
