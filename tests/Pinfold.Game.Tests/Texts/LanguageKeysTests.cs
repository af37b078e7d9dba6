/*
 * Holds the shipped language files and the keys named in the source code against each other,
 * reading both from the source tree on disk. FindRoot locates that tree, Read parses one language
 * file and fails on a repeated key, and UsedKeys runs ScanKeys over the C# sources under src. The
 * code's keys are looked up in the English file alone, which is enough because another test
 * requires the files to hold equal keys. The scan itself is tested on short snippets.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Localization;
using Xunit;


namespace Pinfold.Game.Tests.Texts;

/// <summary>
/// Every language file holds the same keys, and every key the game's code asks for is in them. A key counts as
/// asked for when the source under src/ has one of:
/// <list type="bullet">
/// <item><c>Get("key")</c>, the language manager's look-up;</item>
/// <item><c>key = "key"</c>, or <c>key: "key"</c> as a named argument: a translated label's set-up or a chosen key;</item>
/// <item>a declaration whose name ends in <c>Keys</c> (<c>DifficultyKeys = ["noob", ...];</c>): every string in it.</item>
/// </list>
/// Screens name their keys in one of these forms so that this test sees them.
/// </summary>
public sealed partial class LanguageKeysTests
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay above
    /// LanguageFolder, which would otherwise combine a null path and throw.
    /// </summary>
    private static readonly string Root = FindRoot();

    private static readonly string LanguageFolder = Path.Combine(Root, "src", "Pinfold.Game", "Assets", "Languages");

    /// <summary>
    /// The empty tag gives "values.txt", the English file. The debugging file, "values_dbg.txt", is
    /// held to the same rules as the others.
    /// </summary>
    private static readonly string[] FileNames = Languages.Tags.Select(t => "values" + t + ".txt").ToArray();

    public static TheoryData<string> Files => new(FileNames);

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_file_reads_through_and_holds_every_key_of_every_other(string file)
    {
        // The union takes in the file under test too, so what remains after removing its own keys
        // is exactly what it lacks.
        var all = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var other in FileNames)
        {
            all.UnionWith(Read(other).Keys);
        }

        var fields = Read(file);
        var lacking = all.Except(fields.Keys).ToList();
        Assert.True(lacking.Count == 0, file + " lacks " + string.Join(", ", lacking));
        Assert.All(fields, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), pair.Key + " is empty"));
    }

    [Fact]
    public void Every_key_the_code_asks_for_is_in_the_files()
    {
        var used = UsedKeys();
        // Two keys known to be in use guard against a scan that finds nothing, which would let the
        // check below pass without testing anything.
        Assert.Contains("draw", used.Keys);
        Assert.Contains("youWin", used.Keys);

        var english = Read("values.txt");
        var missing = used.Where(u => !english.ContainsKey(u.Key)).Select(u => $"{u.Key} ({u.Value})").ToList();
        Assert.True(missing.Count == 0, "Keys no language file has: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The last two rows must give no key: GetString is not Get, "monkey" only ends in "key", an
    /// empty string is no key, and "key:" inside a message follows neither a bracket nor a comma.
    /// </summary>
    [Theory]
    [InlineData("var s = LanguageManager.Get(\"vic\");", "vic")]
    [InlineData("label.key = \"tutintro\";", "tutintro")]
    [InlineData("Translated(parent, key: \"quit\")", "quit")]
    [InlineData("string key = \"opwins\";", "opwins")]
    [InlineData("static readonly string[] DifficultyKeys =\n    [\"noob\", \"rook\"];", "noob,rook")]
    [InlineData("PlayerPrefs.GetString(\"Language\"); monkey = \"x\"; key = \"\";", "")]
    [InlineData("throw new Exception(\"Missing key: \" + key);", "")]
    public void The_scan_reads_each_form_of_key(string source, string expected)
    {
        var keys = ScanKeys(source);
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), keys);
    }

    internal static Dictionary<string, string> Read(string file)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        var complete = LanguageFile.Parse(File.ReadAllText(Path.Combine(LanguageFolder, file)), fields, file);
        Assert.True(complete, file + " repeats a key");
        return fields;
    }

    private static Dictionary<string, string> UsedKeys()
    {
        var used = new Dictionary<string, string>(StringComparer.Ordinal);
        // Build output under obj and bin is skipped, so only the written sources count as asking
        // for a key.
        var sources = Directory.EnumerateFiles(Path.Combine(Root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !p.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        foreach (var path in sources)
        {
            foreach (var key in ScanKeys(File.ReadAllText(path)))
            {
                // The first file found to use a key is kept, and the failure message names it.
                used.TryAdd(key, Path.GetRelativePath(Root, path));
            }
        }

        return used;
    }

    /// <summary>
    /// Look-ups come first and key lists after them, whatever their order in the source. Repeats
    /// are kept here and fall away in UsedKeys.
    /// </summary>
    private static List<string> ScanKeys(string source)
    {
        var keys = new List<string>();
        foreach (System.Text.RegularExpressions.Match m in LookUp().Matches(source))
        {
            keys.Add(m.Groups[1].Value);
        }

        foreach (System.Text.RegularExpressions.Match m in KeyList().Matches(source))
        {
            foreach (System.Text.RegularExpressions.Match literal in Literal().Matches(m.Groups[1].Value))
            {
                keys.Add(literal.Groups[1].Value);
            }
        }

        return keys;
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file. It runs while
    /// the class's static fields are set, so a failure here fails every test of the class.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pinfold.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The source tree is not above the test's folder.");
    }

    /// <summary>
    /// The word boundary before "key" keeps longer names out. A key needs at least one character
    /// and may hold no backslash.
    /// </summary>
    [GeneratedRegex("""(?:\bGet\(|\bkey\s*=\s*|[(,]\s*key:\s*)"([^"\\]+)["]""")]
    private static partial Regex LookUp();

    /// <summary>
    /// Captures all between the equals sign and the next semicolon, so a semicolon inside one of
    /// the strings would cut the list short.
    /// </summary>
    [GeneratedRegex("""\w+Keys\b[^=;(]*=([^;]*);""")]
    private static partial Regex KeyList();

    [GeneratedRegex("\"([^\"\\\\]*)\"")]
    private static partial Regex Literal();
}
