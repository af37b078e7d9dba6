/*
 * Pins the script language that drives the game: ScriptParser.Parse turns text into a list of
 * steps, one for each command line, or throws a ScriptException naming the line and the reason.
 * Steps carry their arguments in From, To, Number or Text depending on the verb, and KeyOf turns a
 * key step into a KeyCode.
 */
using System.Numerics;
using Pinfold.Desktop.Scripting;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void EveryCommandReadsWithItsArguments()
    {
        var steps = ScriptParser.Parse("""
            # a comment, then a blank line

            tap 10 -20.5
            click Menu/Panel/Play
            drag 0 0 100 50
            scroll -3
            key Escape
            type Hello  world
            wait 0.25
            waitfor Panel
            waitfor Panel 2
            down 1 2
            up
            move 5 6
            screenshot out/a.png
            quit
            """);

        // The comment and the blank line yield no step, so the sixteen lines give fourteen.
        Assert.Equal(
            [ScriptVerb.Tap, ScriptVerb.Click, ScriptVerb.Drag, ScriptVerb.Scroll, ScriptVerb.Key, ScriptVerb.Type, ScriptVerb.Wait,
             ScriptVerb.WaitFor, ScriptVerb.WaitFor, ScriptVerb.Down, ScriptVerb.Up, ScriptVerb.Move, ScriptVerb.Screenshot, ScriptVerb.Quit],
            steps.ConvertAll(s => s.Verb));
        Assert.Equal(new Vector2(10, -20.5f), steps[0].From);
        Assert.Equal("Menu/Panel/Play", steps[1].Text);
        Assert.Equal((new Vector2(0, 0), new Vector2(100, 50)), (steps[2].From, steps[2].To));
        Assert.Equal(-3f, steps[3].Number);
        Assert.Equal(KeyCode.Escape, ScriptParser.KeyOf(steps[4]));
        // Text after type is kept as written, including the two spaces between the words.
        Assert.Equal("Hello  world", steps[5].Text);
        // The first waitfor gives no number and gets the default; the second sets its own 2
        // seconds.
        Assert.Equal(ScriptParser.DefaultWaitForSeconds, steps[7].Number);
        Assert.Equal(2f, steps[8].Number);
        Assert.Equal(3, steps[0].Line);
    }

    /// <summary>
    /// NaN has its own row because .NET's float parsing accepts it as a number, so the parser has
    /// to turn it down separately.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown command")]
    [InlineData("tap 1", "expected 2 number")]
    [InlineData("tap 1 x", "'x' is not a number")]
    [InlineData("tap NaN 1", "is not a number")]
    [InlineData("wait -1", "cannot be negative")]
    [InlineData("key f13", "unknown key")]
    [InlineData("click", "needs a name")]
    [InlineData("quit now", "takes nothing")]
    [InlineData("waitfor", "takes a name")]
    public void ABadLineIsRefusedWithItsNumberAndReason(string line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n" + line));

        Assert.StartsWith("line 2:", e.Message, System.StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void TabsSeparateACommandFromItsArgumentsAsSpacesDo()
    {
        // The waitfor line mixes a space and a tab, so a run of blanks must count as one
        // separator. The lower-case escape also shows that key names ignore case.
        var steps = ScriptParser.Parse("tap\t10\t-20\nclick\tPressMe\nwaitfor \tPanel\t2\ntype\tZed\nkey\tescape\n");

        Assert.Equal(new Vector2(10, -20), steps[0].From);
        Assert.Equal("PressMe", steps[1].Text);
        Assert.Equal(("Panel", 2f), (steps[2].Text, steps[2].Number));
        Assert.Equal("Zed", steps[3].Text);
        Assert.Equal(KeyCode.Escape, ScriptParser.KeyOf(steps[4]));
    }

    [Theory]
    [InlineData("fly")]
    [InlineData("tap 1 ")]
    [InlineData("key ")]
    public void AParseErrorQuotesOnlyAShortPrintablePieceOfTheBadToken(string verbAndStart)
    {
        // Over 10,000 characters with a bell and a terminal escape sequence in the middle. The
        // rows place it as a verb, a number and a key name, as each has its own error message.
        var junk = new string('x', 5000) + "\u0007\u001b[2J" + new string('y', 5000);
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(verbAndStart + junk));

        Assert.True(e.Message.Length < 200, $"the message is {e.Message.Length} characters long");
        Assert.DoesNotContain(e.Message, char.IsControl);
    }
}
