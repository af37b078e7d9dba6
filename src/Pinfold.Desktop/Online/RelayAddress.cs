using System;

namespace Pinfold.Desktop.Online;

/// <summary>Where the game finds the relay: the command line's --relay, else the "RELAY_URL" setting, else a relay
/// on this machine.</summary>
internal static class RelayAddress
{
    public const string Default = "http://127.0.0.1:5300/relay";

    /// <summary>The relay address to use, or null with <paramref name="error"/> set when the given one is not an
    /// http or https address.</summary>
    public static Uri? Resolve(string? commandLine, string? setting, out string? error)
    {
        string text = !string.IsNullOrWhiteSpace(commandLine) ? commandLine.Trim()
            : !string.IsNullOrWhiteSpace(setting) ? setting.Trim()
            : Default;
        if (Uri.TryCreate(text, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(url.Host))
        {
            error = null;
            return url;
        }

        error = $"The relay address '{text}' is not an http or https address such as {Default}.";
        return null;
    }

    /// <summary>Whether <paramref name="url"/> is the default address, the one a game on this machine may serve itself.</summary>
    public static bool IsDefault(Uri url) => url == new Uri(Default);
}
