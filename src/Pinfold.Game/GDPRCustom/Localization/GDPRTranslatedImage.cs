using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace GDPRCustom.Localization;

/// <summary>A consent picture with words in it: the resource <see cref="file"/> plus the consent language's tag.</summary>
public class GDPRTranslatedImage : MonoBehaviour
{
    public string file = "";

    public Image? image;

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void Start()
    {
        var tag = GDPRLocalization.Instance?.languageTag ?? "";
        var picture = Resources.Load<Sprite>(file + tag);
        if (image is null || picture is null)
        {
            Debug.LogWarning("GDPRTranslatedImage: no picture " + file + tag);
            return;
        }

        image.sprite = picture;
    }
}
