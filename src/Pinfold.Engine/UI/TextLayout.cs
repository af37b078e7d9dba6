/*
 * Turns a string into the list of lines to draw, using the caller's measuring function for widths.
 * Each paragraph is kept whole if it fits or wrapping is off; otherwise words are gathered
 * greedily into lines.
 */
using System;
using System.Collections.Generic;
using System.Text;

namespace Pinfold.Engine.UI;

/// <summary>Breaks text into lines: at every line break, and, when wrapping, between words so each line fits.</summary>
public static class TextLayout
{
    public static List<string> Lines(string text, float maxWidth, bool wrap, Func<string, float> measureWidth)
    {
        ArgumentNullException.ThrowIfNull(measureWidth);
        var lines = new List<string>();
        foreach (var paragraph in (text ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            // A width of zero or less also turns wrapping off. An empty paragraph still yields an
            // empty line, so blank lines keep their place.
            if (!wrap || maxWidth <= 0f || measureWidth(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measureWidth(candidate) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                // A word wider than the whole line is split where it has to be.
                var rest = word;
                while (rest.Length > 1 && measureWidth(rest) > maxWidth)
                {
                    // Starting at one character guarantees progress even when none fits. At 10
                    // units a character and a width of 30, "abcdefgh" gives "abc" and "def", and
                    // "gh" stays open for the next word.
                    var fit = 1;
                    while (fit < rest.Length && measureWidth(rest[..(fit + 1)]) <= maxWidth)
                    {
                        fit++;
                    }

                    lines.Add(rest[..fit]);
                    rest = rest[fit..];
                }

                line.Append(rest);
            }

            lines.Add(line.ToString());
        }

        return lines;
    }
}
