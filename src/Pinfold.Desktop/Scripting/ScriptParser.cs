/*
 * Turns the text of a test script into a list of steps, in source order. Parse splits the text
 * into lines and hands each one that holds a command to ParseLine, which picks a step shape by the
 * first word and leaves argument checks to small helpers. The first bad line ends the whole parse
 * with a ScriptException, so a caller gets a complete list or none. Nothing is run here, and the
 * only shared state is read-only tables.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Pinfold.Engine;

namespace Pinfold.Desktop.Scripting;

/// <summary>Reads a test script: one command a line, blank lines and lines starting with # skipped.</summary>
internal static class ScriptParser
{
    /// <summary>
    /// Used when a waitfor line gives a name but no time-out.
    /// </summary>
    public const float DefaultWaitForSeconds = 10f;

    private static readonly Dictionary<string, KeyCode> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = KeyCode.Escape,
        ["back"] = KeyCode.Escape,
        ["enter"] = KeyCode.Return,
        ["return"] = KeyCode.Return,
        ["backspace"] = KeyCode.Backspace,
        ["delete"] = KeyCode.Delete,
        ["tab"] = KeyCode.Tab,
        ["space"] = KeyCode.Space,
        ["left"] = KeyCode.LeftArrow,
        ["right"] = KeyCode.RightArrow,
        ["up"] = KeyCode.UpArrow,
        ["down"] = KeyCode.DownArrow,
        ["home"] = KeyCode.Home,
        ["end"] = KeyCode.End,
    };

    /// <summary>What separates a command from its arguments: spaces or tabs.</summary>
    private static readonly char[] Separators = [' ', '\t'];

    /// <summary>
    /// Expects a step made by Key, whose name was already checked against the table; another text
    /// may throw KeyNotFoundException. The table ignores case, so the name can stay as the script
    /// wrote it.
    /// </summary>
    public static KeyCode KeyOf(ScriptStep step) => KeyNames[step.Text];

    public static List<ScriptStep> Parse(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var steps = new List<ScriptStep>();
        var lines = source.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            steps.Add(ParseLine(i + 1, line));
        }

        return steps;
    }

    private static ScriptStep ParseLine(int n, string line)
    {
        var space = line.IndexOfAny(Separators);
        var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
        // Trimmed for most commands, but type takes its text straight from the line, so extra
        // spaces before the text are kept: two spaces before "hi" type " hi". Spaces at the line's
        // end are already gone.
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Length == 0 ? Array.Empty<string>() : rest.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        return verb switch
        {
            "tap" => new ScriptStep(n, ScriptVerb.Tap, Point(n, args, 0, 2)),
            "down" => new ScriptStep(n, ScriptVerb.Down, Point(n, args, 0, 2)),
            "up" => Bare(n, ScriptVerb.Up, args),
            "move" => new ScriptStep(n, ScriptVerb.Move, Point(n, args, 0, 2)),
            "drag" => new ScriptStep(n, ScriptVerb.Drag, Point(n, args, 0, 4), Point(n, args, 2, 4)),
            "click" => new ScriptStep(n, ScriptVerb.Click, Text: Required(n, verb, rest)),
            "scroll" => new ScriptStep(n, ScriptVerb.Scroll, Number: Numbers(n, args, 1)[0]),
            "key" => Key(n, rest),
            "type" => new ScriptStep(n, ScriptVerb.Type, Text: space < 0 ? "" : line[(space + 1)..]),
            "wait" => new ScriptStep(n, ScriptVerb.Wait, Number: NonNegative(n, Numbers(n, args, 1)[0])),
            "waitfor" => WaitFor(n, args),
            "screenshot" => new ScriptStep(n, ScriptVerb.Screenshot, Text: rest),
            "quit" => Bare(n, ScriptVerb.Quit, args),
            _ => throw new ScriptException($"line {n}: unknown command '{QuotedText.Short(verb)}'"),
        };
    }

    private static ScriptStep Bare(int n, ScriptVerb verb, string[] args) =>
        args.Length == 0 ? new ScriptStep(n, verb) : throw new ScriptException($"line {n}: '{verb.ToString().ToLowerInvariant()}' takes nothing after it");

    /// <summary>
    /// The whole rest of the line is the name, so "key left right" looks up "left right" and is
    /// refused.
    /// </summary>
    private static ScriptStep Key(int n, string name) =>
        KeyNames.ContainsKey(name) ? new ScriptStep(n, ScriptVerb.Key, Text: name)
            : throw new ScriptException($"line {n}: unknown key '{QuotedText.Short(name)}' (known: {string.Join(", ", KeyNames.Keys)})");

    private static ScriptStep WaitFor(int n, string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            throw new ScriptException($"line {n}: 'waitfor' takes a name and, optionally, a time-out in seconds");
        }

        // The name is cut off first, so Numbers sees only the time-out: "waitfor Menu 2.5" waits
        // up to 2.5.
        var timeout = args.Length == 2 ? NonNegative(n, Numbers(n, args[1..], 1)[0]) : DefaultWaitForSeconds;
        return new ScriptStep(n, ScriptVerb.WaitFor, Text: args[0], Number: timeout);
    }

    private static string Required(int n, string verb, string rest) =>
        rest.Length > 0 ? rest : throw new ScriptException($"line {n}: '{verb}' needs a name");

    /// <summary>
    /// The count covers the whole command, while at picks the pair: "drag 10 20 30 40" gives (10,
    /// 20) at 0 and (30, 40) at 2.
    /// </summary>
    private static Vector2 Point(int n, string[] args, int at, int count)
    {
        var v = Numbers(n, args, count);
        return new Vector2(v[at], v[at + 1]);
    }

    private static float NonNegative(int n, float v) =>
        v >= 0f ? v : throw new ScriptException($"line {n}: a time cannot be negative");

    private static float[] Numbers(int n, string[] args, int count)
    {
        if (args.Length != count)
        {
            throw new ScriptException($"line {n}: expected {count} number(s), got {args.Length}");
        }

        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            // The invariant culture reads "1.5" alike under any system language. TryParse accepts
            // "NaN" and "Infinity", so the finite check refuses them.
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                throw new ScriptException($"line {n}: '{QuotedText.Short(args[i])}' is not a number");
            }
        }

        return values;
    }
}
