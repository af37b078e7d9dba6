using System;
using System.Collections.Generic;
using Pinfold.Engine;

namespace Localization;

/// <summary>
/// Reads a language file: lines of key=value. The key is everything before the first "=", the value everything
/// after it, neither trimmed; "\n" written in a value is a line break. Lines starting with "#" are comments and
/// lines without "=" are skipped. A key met a second time ends the read there, keeping what came before.
/// </summary>
public static class LanguageFile
{
    /// <summary>Adds the pairs of <paramref name="text"/> to <paramref name="into"/>; false when a repeated key
    /// stopped the read (the error is logged with its line).</summary>
    public static bool Parse(string text, IDictionary<string, string> into, string fileName = "")
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(into);
        var lines = text.Split(["\r\n", "\n"], StringSplitOptions.None);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var split = line.IndexOf('=', StringComparison.Ordinal);
            if (line.StartsWith('#') || split < 0)
            {
                continue;
            }

            var key = line[..split];
            var value = line[(split + 1)..].Replace("\\n", Environment.NewLine, StringComparison.Ordinal);
            if (!into.TryAdd(key, value))
            {
                Debug.LogError($"Language file {fileName}: key \"{key}\" repeated on line {i + 1}; the rest of the file is not read.");
                return false;
            }
        }

        return true;
    }
}
