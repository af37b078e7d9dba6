using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>
/// The guide's cut-out: a dimmed veil over the screen with a clear round window where the hand points, so the one
/// dot to tap stands out. The veil is one picture, dark everywhere but a soft-edged hole in its middle; it moves with
/// the hand and hides with it.
/// </summary>
public class InvertedMaskImage : MonoBehaviour
{
    public Image? image;

    /// <summary>How dark the veil is outside the window.</summary>
    public float veilAlpha = 0.45f;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        if (image is not null)
        {
            image.raycastTarget = false;
            image.color = new Color(1f, 1f, 1f, veilAlpha);
        }
    }
}
