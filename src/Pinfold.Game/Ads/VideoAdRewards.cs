using Pinfold.Engine;

namespace Ads;

/// <summary>The rewarded-video provider, as far as the undo offer uses it.</summary>
public class VideoAdRewards : MonoBehaviour
{
    public static VideoAdRewards? Instance { get; private set; }

    /// <summary>Loads the next video.</summary>
    public virtual void Cache()
    {
    }

    protected override void Awake()
    {
        if (!IsAlive(Instance))
        {
            Instance = this;
        }
    }
}
