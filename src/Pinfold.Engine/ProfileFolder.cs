using System;
using System.IO;

namespace Pinfold.Engine;

/// <summary>Where a player's settings, logs and local services live. The host names the game's own variable,
/// folder and log file.</summary>
public static class ProfileFolder
{
    /// <summary>
    /// The folder given on the command line, else the one in the environment variable
    /// <paramref name="environmentVariable"/>, else <paramref name="folderName"/> in the XDG config folder
    /// ($XDG_CONFIG_HOME, or ~/.config).
    /// </summary>
    public static string Resolve(string? commandLineValue, string environmentVariable, string folderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentVariable);
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        if (!string.IsNullOrWhiteSpace(commandLineValue))
        {
            return Path.GetFullPath(commandLineValue);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(config, folderName);
    }

    /// <summary>Makes a folder the player's profile: the log goes to <paramref name="logFileName"/> there, and
    /// settings are read from and written to it.</summary>
    public static void Use(string folder, string logFileName)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(logFileName);
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;

        // The log first, so what reading the settings finds reaches the file.
        Debug.OpenLogFile(Path.Combine(folder, logFileName));
        PlayerPrefs.Open(folder);
    }
}
