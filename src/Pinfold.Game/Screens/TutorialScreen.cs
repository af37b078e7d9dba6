namespace Pinfold;

/// <summary>The tutorial screen: the gameplay screen with the tutorial's set-up; its guide arrives separately.</summary>
public static class TutorialScreen
{
    public const string Name = "Tutorial";
    public const int BuildIndex = 2;
}
