using System.Globalization;

namespace Localization;

/// <summary>Changes the case of a text as a <see cref="TextFormatting"/> asks, by the rules of a culture.</summary>
public static class CaseFormatter
{
    /// <summary>The formatted text, or null for sentence case of an empty text (the label then keeps what it shows).</summary>
    public static string? Apply(TextFormatting format, string s, CultureInfo culture)
    {
        var text = culture.TextInfo;
        return format switch
        {
            TextFormatting.UpperCase => text.ToUpper(s),
            TextFormatting.LowerCase => text.ToLower(s),
            TextFormatting.TitleCase => text.ToTitleCase(s),
            TextFormatting.SentenceCase => s.Length == 0 ? null : text.ToUpper(s[0]) + s[1..],
            _ => s,
        };
    }
}
