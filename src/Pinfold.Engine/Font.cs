namespace Pinfold.Engine;

/// <summary>
/// A typeface by name. The backend resolves the name to a font it can draw (a system TrueType font, or its
/// built-in one); the default font is the one every text uses unless it names another.
/// </summary>
public sealed class Font
{
    public Font(string name, bool bold = false)
    {
        Name = name;
        Bold = bold;
    }

    public string Name { get; }

    public bool Bold { get; }

    public static Font Default { get; } = new("default");

    public static Font DefaultBold { get; } = new("default", bold: true);

    public override string ToString() => Bold ? Name + " bold" : Name;
}
