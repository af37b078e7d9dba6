namespace Pinfold.Art;

/// <summary>The white icons the menu draws for itself.</summary>
public enum MenuIcon
{
    Play,
    Online,
    Tutorial,
    Themes,
    Languages,
    Consent,
    Rate,
    Achievements,
    Leaderboards,
    Credits,
    Music,
    Quit,
    Close,
    Hand,
}
