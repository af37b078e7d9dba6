using System.Numerics;
using Pinfold.Engine;
using Pinfold.Engine.UI;

namespace Pinfold;

/// <summary>The few steps every screen builder repeats: a sized object at a place, a picture on it, a label.</summary>
public static class Widgets
{
    /// <summary>An object of <paramref name="size"/> canvas units centred at <paramref name="at"/> in its parent.</summary>
    public static GameObject Box(Transform? parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0f);
        go.AddComponent<RectSize>().size = size;
        return go;
    }

    public static Image ImageOn(GameObject go, Sprite? sprite, Color colour)
    {
        System.ArgumentNullException.ThrowIfNull(go);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        return image;
    }

    public static Text Label(Transform? parent, string name, string text, Vector2 at, Vector2 size, int fontSize, Color colour,
        TextAnchor alignment, bool bold = false)
    {
        var label = Box(parent, name, at, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = colour;
        label.alignment = alignment;
        label.font = bold ? Font.DefaultBold : Font.Default;
        return label;
    }
}
