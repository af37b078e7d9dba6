using System;
using System.Collections.Generic;
using System.Text;
using Localization;
using Xunit;

namespace Pinfold.Game.Tests.Texts;

/// <summary>Seeded random text read as a language file, against a slow reading written from the file's rules.</summary>
public sealed class LanguageFileProperties
{
    private const int Texts = 5_000;

    /// <summary>Mostly the characters the rules care about, with some letters, spaces, controls and text from far
    /// planes, broken surrogates included.</summary>
    private static readonly string[] Pieces =
    [
        "=", "#", "\\", "n", "\\n", "\r", "\n", "\r\n", " ", "\t", "a", "b", "key", "Key", "é", "字", "\U0001F600",
        "\uD83D", "\uDE00", "\0", "\u2028", "\uFEFF",
    ];

    private static string RandomText(System.Random random)
    {
        var text = new StringBuilder();
        int pieces = random.Next(60);
        for (int i = 0; i < pieces; i++)
        {
            text.Append(Pieces[random.Next(Pieces.Length)]);
        }

        return text.ToString();
    }

    /// <summary>The rules read character by character: lines end at a line feed (a carriage return just before it
    /// belongs to the break), "#" opens a comment, the first "=" splits, backslash-n in a value is a line break, and a
    /// key met twice ends the read.</summary>
    private static bool ReadByTheRules(string text, Dictionary<string, string> into)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                if (line.Length > 0 && line[^1] == '\r')
                {
                    line.Length--;
                }

                lines.Add(line.ToString());
                line.Clear();
            }
            else
            {
                line.Append(text[i]);
            }
        }

        lines.Add(line.ToString());
        foreach (var l in lines)
        {
            int split = -1;
            for (int i = 0; i < l.Length && split < 0; i++)
            {
                if (l[i] == '=')
                {
                    split = i;
                }
            }

            if ((l.Length > 0 && l[0] == '#') || split < 0)
            {
                continue;
            }

            var value = new StringBuilder();
            for (int i = split + 1; i < l.Length; i++)
            {
                if (l[i] == '\\' && i + 1 < l.Length && l[i + 1] == 'n')
                {
                    value.Append(Environment.NewLine);
                    i++;
                }
                else
                {
                    value.Append(l[i]);
                }
            }

            string key = l[..split];
            if (into.ContainsKey(key))
            {
                return false;
            }

            into[key] = value.ToString();
        }

        return true;
    }

    [Fact]
    public void Any_text_reads_as_the_rules_say_and_never_throws()
    {
        var random = new System.Random(31);
        for (int n = 0; n < Texts; n++)
        {
            var text = RandomText(random);
            var expected = new Dictionary<string, string>(StringComparer.Ordinal);
            bool expectedWhole = ReadByTheRules(text, expected);

            var fields = new Dictionary<string, string>(StringComparer.Ordinal);
            bool whole = LanguageFile.Parse(text, fields, "random");

            string shown = text.Replace("\r", "\\r", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
            Assert.True(expectedWhole == whole, $"text {n} \"{shown}\": read whole {whole}, the rules say {expectedWhole}");
            Assert.Equal(expected, fields);
        }
    }
}
