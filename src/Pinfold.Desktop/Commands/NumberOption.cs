/*
 * Builds int options whose custom parser checks format and range together, so text that is no
 * number and a number out of range get the same one-line message.
 */
using System.CommandLine;
using System.Globalization;

namespace Pinfold.Desktop.Commands;

/// <summary>Whole-number options that say in one line what they take when given something else.</summary>
internal static class NumberOption
{
    public static Option<int> Create(string name, string description, int min, int max, int defaultValue)
    {
        var option = new Option<int>(name) { Description = description, DefaultValueFactory = _ => defaultValue };
        // Anything but exactly one token is parsed as empty text and so reported as an error. The
        // fallback to defaultValue after an error only supplies the int the parser must return;
        // the error is already recorded.
        option.CustomParser = result => Parse(name, result.Tokens.Count == 1 ? result.Tokens[0].Value : "", min, max, result.AddError) ?? defaultValue;
        return option;
    }

    /// <summary>
    /// Has no default, so an option left off the command line reads as null and the caller can tell
    /// it from a chosen number.
    /// </summary>
    public static Option<int?> CreateOptional(string name, string description, int min, int max)
    {
        var option = new Option<int?>(name) { Description = description };
        option.CustomParser = result => Parse(name, result.Tokens.Count == 1 ? result.Tokens[0].Value : "", min, max, result.AddError);
        return option;
    }

    /// <summary>The number, or null after telling <paramref name="error"/> what is wrong with the text.</summary>
    internal static int? Parse(string name, string text, int min, int max, System.Action<string> error)
    {
        // Accepts "-5" but not "1,000" or " 5". A number too large for int fails TryParse and gets
        // the same range message.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        error($"{name} takes a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; got '{QuotedText.Short(text)}'.");
        return null;
    }
}
