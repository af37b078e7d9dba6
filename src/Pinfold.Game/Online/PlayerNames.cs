using System.Text;

namespace Pinfold.Online;

/// <summary>Makes a player's name fit to send or show: trimmed, without control characters, at most
/// <see cref="MaxLength"/> characters. The relay compiles this same file and applies the rule to whatever it is
/// sent, so both sides always agree on a name.</summary>
internal static class PlayerNames
{
    public const int MaxLength = 24;

    public static string Clean(string? name, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "";
        }

        var kept = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (!char.IsControl(c))
            {
                kept.Append(c);
            }
        }

        string trimmed = kept.ToString().Trim();
        if (trimmed.Length <= maxLength)
        {
            return trimmed;
        }

        // Never cut a surrogate pair in half.
        int cut = char.IsHighSurrogate(trimmed[maxLength - 1]) ? maxLength - 1 : maxLength;
        return trimmed[..cut].TrimEnd();
    }
}
