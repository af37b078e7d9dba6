using System;
using System.IO;

namespace Pinfold.Engine;

/// <summary>Where a player's settings, logs and local services live.</summary>
public static class ProfileFolder
{
    public const string EnvironmentVariable = "PINFOLD_PROFILE";

    /// <summary>
    /// The folder given on the command line, else the one in PINFOLD_PROFILE, else "pinfold" in the XDG
    /// config folder ($XDG_CONFIG_HOME, or ~/.config).
    /// </summary>
    public static string Resolve(string? commandLineValue)
    {
        if (!string.IsNullOrWhiteSpace(commandLineValue))
        {
            return Path.GetFullPath(commandLineValue);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(config, "pinfold");
    }

    /// <summary>Makes a folder the player's profile: settings are read from and written to it, and the log goes there.</summary>
    public static void Use(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;

        // The log first, so what reading the settings finds reaches the file.
        Debug.OpenLogFile(Path.Combine(folder, LogFileName));
        PlayerPrefs.Open(folder);
    }

    public const string LogFileName = "pinfold.log";
}
