using System;

namespace Pinfold.Engine;

/// <summary>Application services: frame rate, quitting, links, identity, language, platform and focus.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>The application's identifier, as a store would know it; the host sets it at start-up.</summary>
    public static string identifier { get; set; } = "";

    public static string version { get; set; } = "1.0";

    public static bool isFocused { get; internal set; } = true;

    public static bool isPaused { get; internal set; }

    public static bool QuitRequested { get; private set; }

    /// <summary>The device language as a two-letter tag, from the backend.</summary>
    public static string systemLanguage => EngineLoop.Backend?.SystemLanguage ?? "en";

    public static RuntimePlatform platform => EngineLoop.Backend is HeadlessBackend
        ? RuntimePlatform.Headless
        : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The player's profile folder, where settings, logs and local services keep their files.</summary>
    public static string persistentDataPath { get; set; } = "";

    public static event Action<bool>? focusChanged;

    public static event Action? quitting;

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web or store link with the platform's handler. Only http, https and market links are opened,
    /// and never through a shell; anything else is refused with a log line.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenableUrl(url))
        {
            Debug.LogWarning($"Refused to open link: {url}");
            return false;
        }

        EngineLoop.Backend?.OpenUrl(url);
        return true;
    }

    public static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048 || url.IndexOfAny(['\r', '\n', '\0', ' ', '"', '\'', '`']) >= 0)
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme is "http" or "https" ? !string.IsNullOrEmpty(uri.Host) : uri.Scheme == "market";
    }

    internal static void RaiseFocus(bool focused)
    {
        isFocused = focused;
        ScriptGuard.Raise(focusChanged, focused);
    }

    internal static void RaiseQuitting() => ScriptGuard.Raise(quitting);

    internal static void Reset()
    {
        targetFrameRate = 60;
        isFocused = true;
        isPaused = false;
        QuitRequested = false;
        focusChanged = null;
        quitting = null;
    }
}
