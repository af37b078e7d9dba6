namespace Pinfold.Engine;

/// <summary>A screen's name and build index.</summary>
public readonly record struct SceneInfo(string name, int buildIndex)
{
    public static SceneInfo None { get; } = new("", -1);

    public bool IsValid => buildIndex >= 0;
}
