using Pinfold.Engine;

namespace GDPRCustom;

/// <summary>Opens the consent pop-up from any screen.</summary>
public class GDPRButton : MonoBehaviour
{
    public void OpenGDPR() => GDPRConsentPanel.Instance?.OpenPopUp();
}
