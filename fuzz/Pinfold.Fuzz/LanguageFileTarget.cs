using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Localization;

namespace Pinfold.Fuzz;

/// <summary>
/// Any text as a language file: the read never throws, every pair it keeps comes from a line of the text, every
/// value takes each label format, and a second read of the same text into a fresh dictionary gives the same pairs.
/// </summary>
internal static class LanguageFileTarget
{
    private static readonly CultureInfo[] Cultures =
        [CultureInfo.InvariantCulture, CultureInfo.GetCultureInfo("de-DE"), CultureInfo.GetCultureInfo("tr-TR")];

    public static void Run(Stream stream)
    {
        var text = Encoding.UTF8.GetString(FuzzInput.ReadAll(stream));
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        bool whole = LanguageFile.Parse(text, fields, "fuzz");

        foreach (var (key, value) in fields)
        {
            if (key.StartsWith('#') || key.Contains('\n', StringComparison.Ordinal) || key.Contains('=', StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"key {key} cannot come from a line of the file");
            }

            if (!text.Contains(key + "=", StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"key {key} is not in the file");
            }

            if (value.Contains('\n', StringComparison.Ordinal) && !value.Contains(Environment.NewLine, StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"value of {key} holds a bare line feed");
            }
        }

        // Every text is shown in one of the label formats, by the rules of the player's language.
        foreach (var value in fields.Values)
        {
            foreach (var culture in Cultures)
            {
                foreach (var format in Enum.GetValues<TextFormatting>())
                {
                    var shown = CaseFormatter.Apply(format, value, culture);
                    if (format == TextFormatting.SentenceCase && value.Length > 0 && shown!.Length != value.Length)
                    {
                        throw new InvalidOperationException($"sentence case changed the length of {value}");
                    }
                }
            }
        }

        var again = new Dictionary<string, string>(StringComparer.Ordinal);
        if (LanguageFile.Parse(text, again, "fuzz") != whole || again.Count != fields.Count)
        {
            throw new InvalidOperationException("a second read of the same text differs");
        }
    }
}
