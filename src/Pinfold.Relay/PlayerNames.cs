using System.Text;

namespace Pinfold.Relay;

/// <summary>Makes a name from a client fit to show to another: trimmed, without control characters, at most
/// <see cref="MaxLength"/> characters.</summary>
public static class PlayerNames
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
