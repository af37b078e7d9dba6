using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI.Overlays;

/// <summary>A label of a panel built with its screen: it takes its key's text each time the panel is switched on,
/// so it shows the language of that moment, not the one (if any) loaded while the screen was being built.</summary>
public sealed class OverlayLabel : MonoBehaviour
{
    public string key = "";

    public static void Attach(Text label, string textKey)
    {
        System.ArgumentNullException.ThrowIfNull(label);
        label.gameObject.AddComponent<OverlayLabel>().key = textKey;
    }

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.text = OverlayTexts.Get(key);
        }
    }
}
