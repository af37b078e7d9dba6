/*
 * Drives an input field with simulated taps, text and keys, and checks its text, focus, hint and
 * end-of-edit event. MakeField builds the widget with a list that collects what onEndEdit reports.
 * Tests that type must tap the field first, since text sent without focus is dropped; Type and
 * Press then step a frame so that the input is handled before the next check.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Pinfold.Engine.UI;
using Xunit;

namespace Pinfold.Engine.Tests.UI;

public sealed class InputFieldTests : UiTestBase
{
    /// <summary>
    /// A limit of 0 leaves the length open. The list gains one text per onEndEdit call, so
    /// comparing it whole also catches an edit that ends twice.
    /// </summary>
    private (InputField Field, List<string> Ended, Text Hint) MakeField(int limit = 0)
    {
        var go = Box("field", Vector2.Zero, new Vector2(500, 80));
        var label = new GameObject("text", go.transform);
        label.AddComponent<RectSize>().size = new Vector2(480, 60);
        var text = label.AddComponent<Text>();
        var hint = new GameObject("hint", go.transform);
        hint.AddComponent<RectSize>().size = new Vector2(480, 60);
        var hintText = hint.AddComponent<Text>();
        hintText.text = "Your name";
        var field = go.AddComponent<InputField>();
        field.textComponent = text;
        field.placeholder = hintText;
        field.characterLimit = limit;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        return (field, ended, hintText);
    }

    private void Type(string s)
    {
        Backend.TypeText(s);
        Backend.Step();
    }

    private void Press(KeyCode key)
    {
        Backend.PressKey(key);
        Backend.Step();
    }

    [Fact]
    public void TheCaretBlinksInGameTimeSoEveryRunDrawsTheSameFrames()
    {
        MakeField();
        Tap(Vector2.Zero);

        bool CaretAfter(float seconds)
        {
            Backend.StepSeconds(seconds);
            return Backend.LastCommands.OfType<Rendering.TrianglesCommand>().Any(t => t.Source.EndsWith(" caret", System.StringComparison.Ordinal));
        }

        // The waits add up to about 0.2, 0.8 and 1.3 seconds after the tap, which fall in a shown,
        // a hidden and again a shown phase.
        Assert.True(CaretAfter(0.2f));
        Assert.False(CaretAfter(0.6f));
        Assert.True(CaretAfter(0.5f));
    }

    [Fact]
    public void ClickTypeBackspaceAndEnterEndTheEditWithTheText()
    {
        var (field, ended, hint) = MakeField();
        Backend.Step();
        Assert.True(hint.enabled);

        Tap(Vector2.Zero);
        Assert.True(field.isFocused);
        Type("Ann");
        Assert.False(hint.enabled);
        Press(KeyCode.Backspace);
        // Backspace has left "An". The newline and tab are dropped, and this newline does not end
        // the edit as the Return key does, so the text becomes "Anab".
        Type("a\n\tb");
        Press(KeyCode.Return);

        Assert.False(field.isFocused);
        Assert.Equal("Anab", field.text);
        Assert.Equal(field.text, field.textComponent!.text);
        Assert.Equal(new List<string> { "Anab" }, ended);
    }

    [Fact]
    public void TypingWithoutFocusDoesNothingAndAClickElsewhereEndsTheEdit()
    {
        var (field, ended, _) = MakeField();
        Type("lost");
        Assert.Equal("", field.text);

        Tap(Vector2.Zero);
        Type("Bo");
        Tap(new Vector2(0, 600));

        Assert.False(field.isFocused);
        Assert.Equal(new List<string> { "Bo" }, ended);
    }

    [Fact]
    public void TheLimitHoldsForTypingAndForSetting()
    {
        var (field, _, _) = MakeField(limit: 5);
        Tap(Vector2.Zero);

        Type("abcdefgh");
        Assert.Equal("abcde", field.text);
        field.text = "0123456789";
        Assert.Equal("01234", field.text);
    }

    [Fact]
    public void ACharacterOutsideTheBasicPlaneIsNeverSplitByTheLimitOrByBackspace()
    {
        var (field, _, _) = MakeField(limit: 5);
        Tap(Vector2.Zero);

        // The limit counts UTF-16 units: "ab" takes 2 and the first emoji 2 more, while the second
        // would bring the total to 6, so it is left out whole.
        Type("ab\U0001F600\U0001F600");
        Assert.Equal("ab\U0001F600", field.text);
        Press(KeyCode.Backspace);
        Assert.Equal("ab", field.text);
    }

    [Fact]
    public void TheCaretMovesAndTypingGoesInAtIt()
    {
        var (field, _, _) = MakeField();
        Tap(Vector2.Zero);
        Type("ac");

        // The caret goes from 2 to 1, so "b" makes "abc"; Home puts it at 0, where Delete takes
        // the "a" and leaves the caret in place.
        Press(KeyCode.LeftArrow);
        Type("b");
        Press(KeyCode.Home);
        Press(KeyCode.Delete);

        Assert.Equal("bc", field.text);
        Assert.Equal(0, field.caretPosition);
    }
}
