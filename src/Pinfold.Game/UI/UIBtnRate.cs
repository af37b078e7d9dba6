using Pinfold.Engine;

namespace Pinfold.UI;

/// <summary>The menu's rate button: opens the store page of this application with the platform's link opener.</summary>
public class UIBtnRate : MonoBehaviour
{
    /// <summary>The store link before the application's identifier; a setting of the build.</summary>
    public string rateLinkBase = "";

    public void OnClick()
    {
        Debug.Log(Application.identifier);
        if (string.IsNullOrEmpty(rateLinkBase))
        {
            Debug.LogWarning("No rating link is set; nothing to open.");
            return;
        }

        Application.OpenURL(rateLinkBase + Application.identifier);
    }
}
