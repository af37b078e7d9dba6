using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Localization;

/// <summary>A picture with words in it: the resource named by <see cref="file"/> plus the current language's tag
/// ("Title_de" in German).</summary>
public class TranslatedImage : MonoBehaviour
{
    public string file = "";

    public Image? image;

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void Start()
    {
        var tag = LanguageManager.Instance?.LanguageTag ?? "";
        var picture = Resources.Load<Sprite>(file + tag);
        if (image is null || picture is null)
        {
            Debug.LogWarning("TranslatedImage: no picture " + file + tag);
            return;
        }

        image.sprite = picture;
    }
}
