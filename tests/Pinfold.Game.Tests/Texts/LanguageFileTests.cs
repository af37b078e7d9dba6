/*
 * Feeds LanguageFile.Parse small texts and checks the pairs it puts into an empty dictionary. A
 * table covers single lines, while whole texts cover line breaks and a repeated key. The returned
 * flag tells whether the text was read to its end.
 */
using System;
using System.Collections.Generic;
using Localization;
using Xunit;

namespace Pinfold.Game.Tests.Texts;

public sealed class LanguageFileTests
{
    /// <summary>
    /// A null value means that the line must give no entry under that key. Nothing is trimmed, so
    /// the spaces around " spaced " stay in the key, and only the first equals sign splits, so
    /// "eq=a=b=c" gives "a=b=c".
    /// </summary>
    public static TheoryData<string, string, string?> Lines => new()
    {
        { "plain=Play", "plain", "Play" },
        { "eq=a=b=c", "eq", "a=b=c" },
        { " spaced = both sides ", " spaced ", " both sides " },
        { "empty=", "empty", "" },
        { "=no key", "", "no key" },
        { "two=first\\nsecond", "two", "first" + Environment.NewLine + "second" },
        { "#comment=not a pair", "#comment", null },
        { "no equals sign here", "no equals sign here", null },
        { "Case=upper", "case", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_gives_its_pair_by_the_file_rules(string line, string key, string? value)
    {
        var fields = new Dictionary<string, string>();
        Assert.True(LanguageFile.Parse(line, fields));
        if (value is null)
        {
            Assert.False(fields.ContainsKey(key));
        }
        else
        {
            Assert.Equal(value, fields[key]);
            Assert.Single(fields);
        }
    }

    [Fact]
    public void Both_line_ends_split_and_blank_lines_are_skipped()
    {
        var fields = new Dictionary<string, string>();
        LanguageFile.Parse("a=1\r\nb=2\n\n\r\nc=3", fields);
        Assert.Equal(new[] { "a", "b", "c" }, fields.Keys);
        Assert.Equal("2", fields["b"]);
    }

    [Fact]
    public void A_repeated_key_ends_the_read_keeping_what_came_before()
    {
        var fields = new Dictionary<string, string>();
        // The second "a" stops the read: "a" keeps 1, and "c=4" is not reached.
        var complete = LanguageFile.Parse("a=1\nb=2\na=3\nc=4", fields);
        Assert.False(complete);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, fields);
    }
}
