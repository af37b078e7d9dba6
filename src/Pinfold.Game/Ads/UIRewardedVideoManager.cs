using Pinfold.Engine;

namespace Ads;

/// <summary>Where the screens keep the count of undo taps that asked for a video.</summary>
public class UIRewardedVideoManager : MonoBehaviour
{
    public int UndoClicks;

    public static UIRewardedVideoManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (!IsAlive(Instance))
        {
            Instance = this;
        }
    }
}
