/*
 * Holds a name and a text, both set once by the constructor.
 */
namespace Pinfold.Engine;

/// <summary>A text resource.</summary>
public sealed class TextAsset : Object
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }
}
