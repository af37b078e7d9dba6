using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

/// <summary>What a game's log says of an online match it played: the lines and triangles its board drew and the
/// winner it named.</summary>
internal static partial class OnlineMatchLog
{
    /// <summary>The lines and triangles a board drew, in order, with each colour named by the side that drew
    /// it: the master draws the first line on both boards, whichever colour each game gives it.</summary>
    public static List<string> Board(string log)
    {
        var drawn = Drawn().Matches(log).Select(m => (What: m.Groups[1].Value, Colour: m.Groups[2].Value)).ToList();
        Assert.NotEmpty(drawn);
        string first = drawn[0].Colour;
        return drawn.Select(d => d.What + (d.Colour == first ? " by the master" : " by the other")).ToList();
    }

    /// <summary>Checks that two games played one whole match to the end: the same lines on both boards, the same
    /// winner named on both, and only the winner's game reporting a won online match.</summary>
    public static void AssertSameWholeMatch(string first, string second)
    {
        var firstBoard = Board(first);
        Assert.True(firstBoard.Count > 10, "a whole match draws many lines:\n" + first);
        Assert.Contains(firstBoard, l => l.StartsWith("Filled triangle", StringComparison.Ordinal));
        Assert.Equal(firstBoard, Board(second));

        var winners = new[] { first, second }.Select(l => Winner().Match(l).Groups[1].Value).ToArray();
        Assert.NotEqual("", winners[0]);
        Assert.Equal(winners[0], winners[1]);
        Assert.Equal(1, new[] { first, second }.Count(l => l.Contains("GIVE POINTS!", StringComparison.Ordinal)));
        Assert.DoesNotContain("opDisc", first + second, StringComparison.Ordinal);
    }

    /// <summary>The winner a game named.</summary>
    public static string Winner(string log) => Winner().Match(log).Groups[1].Value;

    [GeneratedRegex(@"((?:Drew line|Filled triangle) [^\n]*?) in (#[0-9A-F]{6})")]
    private static partial Regex Drawn();

    [GeneratedRegex(@"Winner: (\S+)")]
    private static partial Regex Winner();
}
