using System;
using System.Security.Cryptography;

namespace Pinfold.Online;

/// <summary>
/// The codes of private rooms: six characters from an alphabet without the ones that are easily confused when
/// read aloud or written by hand (0 and O, 1, I and L). One rule on both sides of the wire: the relay draws and
/// checks codes, the game checks what the player typed before asking. Codes are drawn with a cryptographic generator, so knowing
/// one code tells nothing about another.
/// </summary>
internal static class RoomCodes
{
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";
    public const int Length = 6;

    /// <summary>A fresh random code.</summary>
    public static string Draw() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>The code as the relay keeps it: trimmed, upper case, with the spaces and dashes people put between
    /// groups taken out; null when what is left cannot be a code.</summary>
    public static string? Normalize(string? typed)
    {
        if (typed is null || typed.Length > 4 * Length)
        {
            return null;
        }

        var kept = new char[Length];
        int count = 0;
        foreach (char c in typed.Trim())
        {
            if (c is ' ' or '-')
            {
                continue;
            }

            char upper = char.ToUpperInvariant(c);
            if (count == Length || !Alphabet.Contains(upper, StringComparison.Ordinal))
            {
                return null;
            }

            kept[count++] = upper;
        }

        return count == Length ? new string(kept) : null;
    }
}
