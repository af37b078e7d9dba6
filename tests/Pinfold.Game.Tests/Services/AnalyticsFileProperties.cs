/*
 * Checks that analytics events can still be appended to a file that ends in the middle of a line
 * or in rubbish. Each of the 200 rounds writes a few events, damages the end of the file, appends
 * more events through new service objects, and compares the file with the bytes it held before.
 * One seeded generator feeds all rounds in turn, so adding or removing a draw changes every round
 * after it.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Ads.Linkers;
using Pinfold.Engine;
using Xunit;

namespace Pinfold.Game.Tests.Services;

/// <summary>
/// Seeded random analytics files: whole lines the service wrote, then a tail cut short or of arbitrary bytes, as a
/// killed process or a damaged disk could leave one. Later events are still appended, each as a whole line of its
/// own, and nothing already in the file is changed.
/// </summary>
public sealed class AnalyticsFileProperties : IDisposable
{
    private readonly string _folder = ServiceRun.NewFolder();
    private readonly System.Random _random = new(2828);

    public AnalyticsFileProperties()
    {
        Debug.ConsoleEnabled = false;
    }

    private static readonly string[] Tails =
    [
        "", "{", "{\"time\": \"2024", "\"", "\\", "\r", "}", "[1, 2", "null", "\u00FF", "字", "\0", "{\"event\": \"x\"}",
    ];

    /// <summary>
    /// One time in three gives 0 to 39 arbitrary bytes, otherwise 0 to 5 of the pieces above joined
    /// together. Either way the tail may be empty, which leaves the file undamaged.
    /// </summary>
    private byte[] RandomTail()
    {
        if (_random.Next(3) == 0)
        {
            var bytes = new byte[_random.Next(40)];
            _random.NextBytes(bytes);
            return bytes;
        }

        var text = new StringBuilder();
        for (int i = _random.Next(6); i > 0; i--)
        {
            text.Append(Tails[_random.Next(Tails.Length)]);
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    [Fact]
    public void Events_after_a_damaged_or_cut_tail_are_each_appended_as_a_whole_line_and_nothing_before_changes()
    {
        for (int round = 0; round < 200; round++)
        {
            var service = new AnalyticsEventFile(_folder, "p");
            // The folder is shared by all rounds, so the last round's file must go first.
            File.Delete(service.Path);
            for (int i = _random.Next(4); i > 0; i--)
            {
                service.LogEvent("before", [AnalyticsParameter.Of("i", (long)i)]);
            }

            // With zero events drawn there may be no file, which counts as empty.
            var whole = File.Exists(service.Path) ? File.ReadAllBytes(service.Path) : [];
            // The upper bound is exclusive, so a cut loses at least the last byte, the line's end.
            // Of 100 bytes, 0 to 99 remain.
            byte[] start = _random.Next(2) == 0 && whole.Length > 0 ? whole[.._random.Next(whole.Length)] : [.. whole, .. RandomTail()];
            File.WriteAllBytes(service.Path, start);

            int later = 1 + _random.Next(4);
            for (int i = 0; i < later; i++)
            {
                // A new service for each event has to find the state of the file's end by itself,
                // as after a restart. The line break inside the value must be escaped, or the
                // event would take two lines.
                new AnalyticsEventFile(_folder, "p").LogEvent("after", [AnalyticsParameter.Of("n", (long)i), AnalyticsParameter.Of("s", "line\nbreak")]);
            }

            var file = File.ReadAllBytes(service.Path);
            // Shown as hex, since the damaged bytes may not be readable text.
            string context = $"round {round}: {Convert.ToHexString(start)}";
            Assert.True(file.AsSpan().StartsWith(start), $"{context}: what the file held was changed");
            Assert.True(file[^1] == (byte)'\n', $"{context}: the last line is not ended");
            // The text ends in a line break, so Split yields an empty last entry, which is dropped
            // here.
            var lines = Encoding.UTF8.GetString(file).Split('\n')[..^1];
            // Counted from the end, because the damaged part may hold any number of lines. Bytes
            // that are not UTF-8 decode to replacement characters and add no line breaks.
            var appended = lines[^later..];
            for (int i = 0; i < later; i++)
            {
                using var json = JsonDocument.Parse(appended[i]);
                Assert.Equal("after", json.RootElement.GetProperty("event").GetString());
                Assert.Equal(i, json.RootElement.GetProperty("params").GetProperty("n").GetInt64());
            }
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
