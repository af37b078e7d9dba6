using System.Globalization;
using Localization;
using Localization.Exceptions;
using Pinfold.Engine;

namespace Pinfold.UI.Overlays;

/// <summary>
/// The overlays' texts, by key of the language files. An overlay is opened by a service and may come up where
/// no language manager lives (a tool, a test) or with a file that lacks a key: it then shows the key, logged,
/// rather than not open at all.
/// </summary>
internal static class OverlayTexts
{
    public static string Get(string key)
    {
        if (LanguageManager.Instance is null)
        {
            return key;
        }

        try
        {
            return LanguageManager.Get(key);
        }
        catch (NoKeyFound)
        {
            Debug.LogWarning("Overlay text " + key + " is in no language file.");
            return key;
        }
    }

    public static string Format(string key, params object[] values) => string.Format(CultureInfo.CurrentCulture, Get(key), values);
}
