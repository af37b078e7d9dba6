namespace Pinfold.Desktop;

/// <summary>The names by which this game is known on the player's machine and in the store.</summary>
internal static class GameIdentity
{
    /// <summary>The environment variable that names a profile folder.</summary>
    public const string ProfileVariable = "PINFOLD_PROFILE";

    /// <summary>The profile folder's name inside the XDG config folder.</summary>
    public const string ProfileFolderName = "pinfold";

    public const string LogFileName = "pinfold.log";

    public const string Identifier = "game.pinfold";
}
