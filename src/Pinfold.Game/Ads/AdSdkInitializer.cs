using Ads.House;
using Pinfold.Engine;

namespace Ads;

/// <summary>Starts the ads SDK with the build's application id when the first screen is made.</summary>
public class AdSdkInitializer : MonoBehaviour
{
    public string androidAppId = "";
    public string iosAppid = "";

    protected override void Awake() => HouseAdsSdk.Initialize(androidAppId);
}
