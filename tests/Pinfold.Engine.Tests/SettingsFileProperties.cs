/*
 * Runs generated files through one cycle: write the bytes, open a SettingsStore on the folder,
 * compare its values and the copy set aside, then Flush and read the result back. One test cuts
 * valid files at a random byte and works out through EntryEnds which entries must survive. The
 * other joins random fragments, where no expected result is known beforehand, so it takes what
 * SettingsFile.Read reports as its reference. Every round starts from an emptied folder, because
 * the copies aside are counted.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Xunit;

namespace Pinfold.Engine.Tests;

/// <summary>
/// Seeded random settings files: cut short, as a full disk or a dying machine could leave one, and arbitrary
/// JSON-like text. A start never throws, a file that is not read whole is kept aside byte for byte, what the store
/// holds is what the file said, and the next save leaves a file that reads back clean.
/// </summary>
public sealed class SettingsFileProperties : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfold-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The fixed seed makes a failing round come back on the next run. Adding, removing or moving a
    /// draw changes all the rounds after it.
    /// </summary>
    private readonly System.Random _random = new(515);

    public SettingsFileProperties()
    {
        Engine.Reset();
        Debug.ConsoleEnabled = false;
        Directory.CreateDirectory(_folder);
    }

    private string SettingsPath => Path.Combine(_folder, SettingsStore.FileName);

    private static readonly string[] Texts = ["", "de", "Player#1234", "quote \" and \\ slash", "line\nbreak", "字 \U0001F600", "\0"];

    /// <summary>
    /// JSON has no number for NaN or infinity, so these check that the file's own way of writing
    /// them reads back.
    /// </summary>
    private static readonly float[] Floats = [0f, 2f, 0.3f, -1.5e-7f, float.MaxValue, float.NaN, float.PositiveInfinity];

    /// <summary>A few random keys of each kind, and the file a store writes for them.</summary>
    private (Dictionary<string, SettingsValue> Values, byte[] File) RandomSettings()
    {
        var values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        // Between 1 and 8 entries, so there is always an entry to cut into.
        int count = 1 + _random.Next(8);
        for (int i = 0; i < count; i++)
        {
            // About one key in four holds a quote and a letter outside ASCII. The index keeps the
            // keys distinct.
            string key = _random.Next(4) == 0 ? $"k\"{i}é" : "KEY_" + i;
            values[key] = _random.Next(3) switch
            {
                0 => SettingsValue.Of(_random.Next(int.MinValue, int.MaxValue)),
                1 => SettingsValue.Of(Floats[_random.Next(Floats.Length)]),
                _ => SettingsValue.Of(Texts[_random.Next(Texts.Length)]),
            };
        }

        return (values, SettingsJson.Serialize(values));
    }

    /// <summary>How far into the file each entry ends: the file of the first k entries less its closing brace.</summary>
    private static List<(string Key, int End)> EntryEnds(Dictionary<string, SettingsValue> values, byte[] file)
    {
        // Must be the order in which Serialize writes the keys, or the prefixes below would not
        // match the file; the assertion in the loop checks this.
        var keys = values.Keys.Order(StringComparer.Ordinal).ToList();
        var ends = new List<(string, int)>();
        for (int k = 1; k <= keys.Count; k++)
        {
            var prefix = SettingsJson.Serialize(keys.Take(k).ToDictionary(key => key, key => values[key], StringComparer.Ordinal));
            // The closing newline and brace take two bytes, so if the first k entries serialize to
            // 40 bytes, the last of them ends at 38. In the full file something else may follow at
            // that point.
            int end = prefix.Length - "\n}".Length;
            Assert.True(file.AsSpan(0, end).SequenceEqual(prefix.AsSpan(0, end)), "the file does not start with its first entries");
            ends.Add((keys[k - 1], end));
        }

        return ends;
    }

    private string[] CopiesAside() => Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*");

    private void ClearFolder()
    {
        // A copy left by an earlier round would upset the check for exactly one.
        foreach (var f in Directory.GetFiles(_folder))
        {
            File.Delete(f);
        }
    }

    private static void AssertHolds(SettingsStore store, string key, SettingsValue value)
    {
        switch (value.Kind)
        {
            case SettingsKind.Int:
                // Each fallback is chosen to differ from the expected value, so a missing key
                // cannot pass as a match. Flipping the lowest bit turns 5 into 4, for example.
                Assert.Equal(value.Int, store.GetInt(key, value.Int ^ 1));
                break;
            case SettingsKind.Float:
                // NaN is the fallback unless it is the expected value itself, in which case 1 is
                // used. Assert.Equal counts two NaN values as equal.
                Assert.Equal(value.Float, store.GetFloat(key, float.IsNaN(value.Float) ? 1f : float.NaN));
                break;
            default:
                Assert.Equal(value.Text, store.GetString(key, value.Text + "?"));
                break;
        }
    }

    [Fact]
    public void A_file_cut_short_keeps_every_entry_written_whole_before_the_cut_and_is_kept_aside()
    {
        for (int round = 0; round < 150; round++)
        {
            var (values, file) = RandomSettings();
            var ends = EntryEnds(values, file);
            // Runs from 0 to one less than the length, so at least the last byte is always
            // missing. A cut at 0 leaves an empty file, which must be set aside as well.
            int cut = _random.Next(file.Length);
            ClearFolder();
            File.WriteAllBytes(SettingsPath, file[..cut]);

            // Reading the file and setting it aside both happen in the constructor, so the folder
            // can be checked straight after.
            var store = new SettingsStore(_folder);

            string context = $"round {round}, cut at {cut} of {file.Length}: {Encoding.UTF8.GetString(file[..cut])}";
            var aside = CopiesAside();
            Assert.True(aside.Length == 1, $"{context}: {aside.Length} copies aside");
            Assert.Equal(file[..cut], File.ReadAllBytes(aside[0]));
            foreach (var (key, end) in ends)
            {
                // An entry survives exactly when its last byte lies before the cut: one that ends
                // at 38 is kept by a cut at 38 and lost by a cut at 37.
                Assert.True(store.HasKey(key) == (end <= cut), $"{context}: entry {key} ends at {end}, kept {store.HasKey(key)}");
                if (store.HasKey(key))
                {
                    AssertHolds(store, key, values[key]);
                }
            }

            store.Flush();
            Assert.True(SettingsFile.Read(SettingsPath).IsClean, $"{context}: the saved file does not read back clean");
        }
    }

    /// <summary>Pieces of settings files and of broken ones, put together at random.</summary>
    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", ":", ",", " ", "\n", "\"K\"", "\"BOARD_SIZE\"", "\"\"", "{\"int\": 5}", "{\"int\": 7.0}",
        "{\"int\": 1e400}", "{\"int\": \"5\"}", "{\"float\": 0.3}", "{\"float\": \"NaN\"}", "{\"float\": 1e39}",
        "{\"string\": \"de\"}", "{\"string\": 5}", "{}", "null", "true", "-0", "\"\\u0000\"", "\"\\uD800\"", "\"\\q\"",
        "\uFEFF", "\u00FF", "/*", "*/", "//", "\"KEY\": {\"int\": 3}", "\"KEY\": {\"int\": 4}",
    ];

    [Fact]
    public void Any_text_as_the_settings_file_starts_without_throwing_and_saves_a_clean_file()
    {
        for (int round = 0; round < 400; round++)
        {
            var text = new StringBuilder();
            // Between 0 and 23 pieces; none gives an empty file.
            int pieces = _random.Next(24);
            for (int i = 0; i < pieces; i++)
            {
                text.Append(Pieces[_random.Next(Pieces.Length)]);
            }

            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            if (_random.Next(5) == 0 && bytes.Length > 0)
            {
                // A byte no UTF-8 text holds.
                bytes[_random.Next(bytes.Length)] = 0xFF;
            }

            ClearFolder();
            File.WriteAllBytes(SettingsPath, bytes);
            // Has to come before the store is opened, since opening moves a damaged file aside.
            var snapshot = SettingsFile.Read(SettingsPath);

            var store = new SettingsStore(_folder);

            string context = $"round {round}: {text}";
            // A clean file must leave no copy, and one that was read with problems must leave
            // exactly one with the same bytes. When NotRead is set, the number of copies is not
            // checked.
            if (snapshot.IsClean)
            {
                Assert.True(CopiesAside().Length == 0, $"{context}: a clean file was moved aside");
            }
            else if (snapshot.NotRead is null)
            {
                var aside = CopiesAside();
                Assert.True(aside.Length == 1, $"{context}: {aside.Length} copies aside");
                Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            }

            // Holds for damaged files too: whatever the reader could rescue must be in the store.
            foreach (var (key, value) in snapshot.Values)
            {
                AssertHolds(store, key, value);
            }

            store.SetInt("AFTER", round);
            store.Flush();
            var reread = SettingsFile.Read(SettingsPath);
            Assert.True(reread.IsClean, $"{context}: the saved file does not read back clean ({reread.Problem})");
            // The new key adds one entry unless the file already had it, so 3 entries become 4. A
            // lost or invented entry would show up here.
            Assert.Equal(snapshot.Values.Count + (snapshot.Values.ContainsKey("AFTER") ? 0 : 1), reread.Values.Count);
        }
    }

    public void Dispose()
    {
        try
        {
            // An IOException during cleanup is swallowed, so that it does not fail a test that has
            // passed.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
