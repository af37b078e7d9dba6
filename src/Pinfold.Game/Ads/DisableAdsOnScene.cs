using Pinfold.Engine;

namespace Ads;

/// <summary>A marker a screen can carry where ads must never show; the house ads honour the stored "No Ads" alone,
/// so switching it on or off changes nothing.</summary>
public class DisableAdsOnScene : MonoBehaviour
{
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
