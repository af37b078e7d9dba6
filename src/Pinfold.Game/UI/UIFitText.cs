using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold.UI;

/// <summary>
/// Keeps a one-line label inside its box: when a translation is wider than the box, the label's size steps down
/// (never below <see cref="minSize"/>) instead of wrapping or running over the edge. Checked when the text changes.
/// </summary>
public class UIFitText : MonoBehaviour
{
    public Text? text;

    public int designSize = 64;

    public int minSize = 40;

    private string? _fitted;
    private Font? _fittedFont;

    protected override void LateUpdate()
    {
        text ??= GetComponent<Text>();
        if (text is null || (text.text == _fitted && ReferenceEquals(text.font, _fittedFont)))
        {
            return;
        }

        _fitted = text.text;
        _fittedFont = text.font;
        var width = text.rectSize.width;
        text.fontSize = designSize;
        while (text.fontSize > minSize && text.preferredWidth > width)
        {
            text.fontSize -= 4;
        }
    }
}
