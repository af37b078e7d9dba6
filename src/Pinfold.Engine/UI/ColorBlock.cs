namespace Pinfold.Engine.UI;

/// <summary>The tints a selectable lays over its target graphic in each state.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        // Pressed is darker and solid; disabled is faded and paler, so the two never look alike.
        pressedColor = new Color(0.7f, 0.7f, 0.7f),
        disabledColor = new Color(0.92f, 0.92f, 0.92f, 0.4f),
    };
}
