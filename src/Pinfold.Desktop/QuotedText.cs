using System.Text;

namespace Pinfold.Desktop;

/// <summary>Puts what someone typed into a message: at most a short piece, with nothing unprintable in it.</summary>
internal static class QuotedText
{
    public const int Longest = 24;

    public static string Short(string text)
    {
        var printable = new StringBuilder();
        foreach (var c in text ?? "")
        {
            if (printable.Length == Longest)
            {
                printable.Append('…');
                break;
            }

            printable.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }

        return printable.ToString();
    }
}
