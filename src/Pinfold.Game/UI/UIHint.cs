using System.Collections;
using System.Globalization;
using Ads;
using Pinfold.Core;
using Pinfold.Engine;
using Pinfold.Engine.UI;
using Debug = Pinfold.Engine.Debug;

namespace Pinfold.UI;

/// <summary>
/// The hint control of a match against the computer: a tap shows on the board the line the look-ahead player
/// would draw for the local player. A few hints come with every match; after them a tap offers a video, and a
/// video watched to the end gives more and shows one. The control works only when a tap on a dot would (the
/// local player's turn, nothing drawing), and a shown hint goes as soon as it no longer would.
/// </summary>
public class UIHint : MonoBehaviour
{
    public const int HintsPerMatch = 3;
    public const int HintsPerVideo = 3;

    private const float DelayAfterVideo = 0.7f;

    public GameManager? gm;
    public DotsVizualiser? view;
    public Button? btn;

    /// <summary>The badge on the control: the count of hints left, or the video picture once none is.</summary>
    public Image? badge;
    public Text? count;
    public Image? videoMark;

    /// <summary>The offer of a video for more hints, hidden until the hints are used up.</summary>
    public Animator? videoPanel;

    private readonly HintFinder _finder = new();
    private int _hintsLeft = HintsPerMatch;
    private bool? _shownUsable;
    private Color _badgeColour = Color.white;

    public int HintsLeft => _hintsLeft;

    /// <summary>Only a match of the player on this screen against the computer has hints.</summary>
    public bool IsOffered => gm is not null && ReferenceEquals(gm.playerA, gm.forLocal) && ReferenceEquals(gm.playerB, gm.forAI);

    /// <summary>Whether a tap would do anything now.</summary>
    public bool IsUsable => IsOffered && view is { AcceptsTaps: true, IsIdle: true };

    /// <summary>The tap: shows a hint while any is left, else offers the video.</summary>
    public void OnClick()
    {
        if (!IsUsable || view!.Hint is not null)
        {
            return;
        }

        if (_hintsLeft == 0)
        {
            OpenOffer();
            return;
        }

        if (ShowHint())
        {
            _hintsLeft--;
            ShowCount();
        }
    }

    /// <summary>The offer's watch button: plays a video, which pays only once it has been watched to the end.</summary>
    public void WatchVideo()
    {
        var rewards = Rewards.Instance;
        if (rewards is null || !rewards.IsAvailable())
        {
            CloseOffer();
            return;
        }

        // A video played for hints pays hints only, whatever an undo offer closed early left listening.
        if (gm is not null)
        {
            Rewards.OnAdCompleted -= gm.ResumeUndoAfterWatchingVideo;
        }

        StopListening();
        Rewards.OnAdCompleted += Rewarded;
        Rewards.OnAdInterrupted += VideoClosed;
        rewards.PlayAd();
        VideoAdRewards.Instance?.Cache();
    }

    protected override void Start()
    {
        if (!IsOffered)
        {
            gameObject.SetActive(false);
            return;
        }

        _badgeColour = badge?.color ?? Color.white;
        btn?.onClick.AddListener(OnClick);
        ShowCount();
    }

    protected override void Update()
    {
        bool usable = IsUsable;
        if (!usable && view?.Hint is not null)
        {
            view.HideHint();
        }

        if (_shownUsable == usable || btn is null)
        {
            return;
        }

        _shownUsable = usable;
        btn.interactable = usable;
        if (badge is not null)
        {
            badge.color = usable ? _badgeColour : _badgeColour.WithAlpha(_badgeColour.a * btn.disabledLabelAlpha);
        }
    }

    protected override void OnDestroy() => StopListening();

    private bool ShowHint()
    {
        var local = gm!.playerA;
        if (_finder.Find(gm.Dots, local.PlayerType) is not var (from, to))
        {
            Debug.Log("Hint: no line is left.");
            return false;
        }

        Debug.Log($"Hint: {from}-{to}");
        view!.ShowHint(from, to);
        return true;
    }

    private void ShowCount()
    {
        if (count is not null)
        {
            count.text = _hintsLeft.ToString(CultureInfo.InvariantCulture);
            count.gameObject.SetActive(_hintsLeft > 0);
        }

        videoMark?.gameObject.SetActive(_hintsLeft == 0);
    }

    private void OpenOffer()
    {
        if (videoPanel is null)
        {
            Debug.LogWarning("The hints are used and there is no video offer to show.");
            return;
        }

        videoPanel.gameObject.SetActive(true);
        videoPanel.Play(PanelStates.PanelShow);
    }

    private void CloseOffer() => videoPanel?.gameObject.SetActive(false);

    private void Rewarded(string placement)
    {
        Rewards.OnAdCompleted -= Rewarded;
        CloseOffer();
        _hintsLeft += HintsPerVideo;
        ShowCount();
        StartCoroutine(HintAfterVideo());
    }

    private void VideoClosed(string placement) => StopListening();

    private void StopListening()
    {
        Rewards.OnAdCompleted -= Rewarded;
        Rewards.OnAdInterrupted -= VideoClosed;
    }

    private IEnumerator HintAfterVideo()
    {
        // The reward comes as the video ends, yet its last card stays until the player closes it; the hint waits
        // for that, so the player sees the line appear.
        while (Rewards.Instance is { IsPlaying: true })
        {
            yield return null;
        }

        yield return new WaitForSeconds(DelayAfterVideo);
        OnClick();
    }
}
