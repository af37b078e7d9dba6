/*
 * Tests how the games service file copes with damage, using files cut short, text put together at
 * random and a run of broken files. RandomFile and Pieces supply the input, and CheckFile does the
 * judging for the first two tests: it parses the bytes itself to decide whether they are whole,
 * then compares that with what Load and Update do. The folder is shared within a test and
 * CheckFile counts the copies kept aside, so it has to be cleared before each case. The generator
 * is seeded, so a failing round comes back with the same choices.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using Pinfold.Engine;
using Pinfold.Utils.GamesService;
using Xunit;

namespace Pinfold.Game.Tests.Services;

/// <summary>
/// Seeded random games service files: real files cut short, and arbitrary JSON-like text. Reading never throws,
/// a file that is not read whole is kept aside byte for byte (never over an earlier kept copy) and gives an empty
/// service, and the next report writes a clean file holding what was read plus that report.
/// </summary>
public sealed class GamesFileProperties : IDisposable
{
    private readonly string _folder = ServiceRun.NewFolder();
    private readonly System.Random _random = new(1515);

    public GamesFileProperties()
    {
        Debug.ConsoleEnabled = false;
    }

    private string FilePath => Path.Combine(_folder, GamesServiceFile.FileName);

    /// <summary>
    /// Finds the kept copies by the name of the live file plus a suffix, so the live file itself is
    /// not counted.
    /// </summary>
    private string[] CopiesAside() => Directory.GetFiles(_folder, GamesServiceFile.FileName + ".corrupt-*");

    private void ClearFolder()
    {
        // Removes the kept copies as well as the live file.
        foreach (var f in Directory.GetFiles(_folder))
        {
            File.Delete(f);
        }
    }

    /// <summary>A file the service itself wrote, with a few random scores and achievements.</summary>
    private byte[] RandomFile()
    {
        var file = new GamesServiceFile(_folder);
        ClearFolder();
        file.Update(data =>
        {
            for (int i = _random.Next(12); i > 0; i--)
            {
                // Only three board names for up to 11 scores, so boards often hold several
                // entries, and the scores range over nearly all of long, negative ones included.
                data.AddScore("board" + _random.Next(3), _random.NextInt64(long.MinValue, long.MaxValue), new DateTime(2020, 1, 1).AddSeconds(_random.Next()));
            }

            for (int i = _random.Next(4); i > 0; i--)
            {
                // The quote and the accented letter in the key make sure that escaping survives
                // the round trip.
                var state = data.Achievement("a\"é" + i);
                state.Steps = _random.Next(20);
                state.Unlocked = _random.Next(2) == 0 ? null : DateTime.UtcNow;
            }
        });
        return File.ReadAllBytes(FilePath);
    }

    /// <summary>The file's contents as the service reads them, in a form that compares whole.</summary>
    private static string Summary(GamesServiceData data) =>
        string.Join(";", data.Leaderboards.OrderBy(b => b.Key, StringComparer.Ordinal).Select(b => b.Key + "=" + string.Join(",", b.Value.Select(e => e.Score)))) + "|" +
        string.Join(";", data.Achievements.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => a.Key + "=" + a.Value.Steps + "/" + a.Value.Unlocked?.Ticks));

    /// <summary>Reads <paramref name="bytes"/> as the file, reports a score, and checks what each step left.</summary>
    private void CheckFile(byte[] bytes, string context)
    {
        // Copies left by an earlier case would spoil the count of exactly none or one below.
        ClearFolder();
        File.WriteAllBytes(FilePath, bytes);
        GamesServiceData? parsed = null;
        try
        {
            // A second opinion that does not go through the service's Load. Text that fails to
            // parse leaves null, and so does the JSON word null; both count as not whole.
            parsed = JsonSerializer.Deserialize<GamesServiceData>(bytes, new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });
        }
        catch (Exception)
        {
        }

        // Parsing is not enough: JSON of the right shape can still hold content that IsWhole turns
        // down.
        bool whole = parsed is not null && parsed.IsWhole();
        var file = new GamesServiceFile(_folder);

        var data = file.Load();

        var aside = CopiesAside();
        if (whole)
        {
            Assert.True(aside.Length == 0, $"{context}: a whole file was moved aside");
            // The summary compares the scores in their stored order, while boards and achievements
            // are sorted by key so that dictionary order does not matter.
            Assert.Equal(Summary(parsed!), Summary(data));
        }
        else
        {
            Assert.True(aside.Length == 1, $"{context}: {aside.Length} copies aside");
            // The copy must match byte for byte, so it cannot have been decoded and written again
            // on the way.
            Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
            Assert.True(data.Leaderboards.Count == 0 && data.Achievements.Count == 0, $"{context}: a damaged file was half read");
        }

        // A damaged file has been moved aside by now, so this load gives an empty service; a whole
        // one gives its contents again. The same score is then added in memory to predict what
        // Update should leave on disk.
        var expected = file.Load();
        expected.AddScore("after", 7, DateTime.UtcNow);
        // The two times differ slightly, which does no harm because the summary leaves out the
        // dates of scores.
        Assert.True(file.Update(d => d.AddScore("after", 7, DateTime.UtcNow)), $"{context}: the report was not written");
        var reread = file.Load();
        // Had the newly written file been rejected, the load just before would have put one more
        // copy aside.
        Assert.True(CopiesAside().Length == aside.Length, $"{context}: the file written after the report does not read back clean");
        Assert.Equal(Summary(expected), Summary(reread));
    }

    [Fact]
    public void A_file_cut_short_gives_an_empty_service_is_kept_aside_and_the_next_report_writes_a_clean_file()
    {
        for (int round = 0; round < 150; round++)
        {
            var bytes = RandomFile();
            // The cut lies below the full length, so at least one byte is lost; a cut at 0 gives
            // an empty file.
            int cut = _random.Next(bytes.Length);
            CheckFile(bytes[..cut], $"round {round}, cut at {cut} of {bytes.Length}: {Encoding.UTF8.GetString(bytes[..cut])}");
        }
    }

    /// <summary>Pieces of games service files and of broken ones, put together at random.</summary>
    private static readonly string[] Pieces =
    [
        "{", "}", "[", "]", ":", ",", " ", "\n", "\"leaderboards\"", "\"achievements\"", "\"b\"", "\"\"", "null", "true",
        "{\"score\": 5, \"date\": \"2024-01-02T03:04:05Z\"}", "{\"score\": 1e400}", "{\"score\": \"5\"}", "{\"date\": \"yesterday\"}",
        "{\"steps\": 3}", "{\"steps\": -1}", "{\"steps\": 3.5}", "{\"unlocked\": \"2024-13-40\"}", "{\"unlocked\": null}",
        "\"leaderboards\": {\"b\": [{\"score\": 9}]}", "\"achievements\": {\"first_win\": {\"steps\": 1}}", "[null]", "{}", "[]",
        "-0", "\"\\u0000\"", "\"\\uD800\"", "\"\\q\"", "\uFEFF", "\u00FF", "/*", "//",
    ];

    [Fact]
    public void Any_text_as_the_file_reads_without_throwing_and_the_next_report_writes_a_clean_file()
    {
        for (int round = 0; round < 400; round++)
        {
            var text = new StringBuilder();
            // Half of the texts open with a brace, so that more of them get past the first
            // character and reach deeper into the reader.
            if (_random.Next(2) == 0)
            {
                text.Append('{');
            }

            for (int i = _random.Next(20); i > 0; i--)
            {
                text.Append(Pieces[_random.Next(Pieces.Length)]);
            }

            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            // About one text in five gets a single byte replaced, which tests bytes that cannot be
            // decoded as well as bad JSON.
            if (_random.Next(5) == 0 && bytes.Length > 0)
            {
                // A byte no UTF-8 text holds.
                bytes[_random.Next(bytes.Length)] = 0xFF;
            }

            CheckFile(bytes, $"round {round}: {text}");
        }
    }

    [Fact]
    public void Files_damaged_one_after_another_are_each_kept_aside_without_overwriting_an_earlier_copy()
    {
        ClearFolder();
        var file = new GamesServiceFile(_folder);
        for (int i = 0; i < 20; i++)
        {
            // Each text has its own number, so a copy that was overwritten would be missing from
            // the list below. One service object handles all 20, with no clearing in between.
            File.WriteAllText(FilePath, "{ damaged " + i);
            file.Load();
        }

        // Directory order is not to be relied on, so both sides are sorted the same way; by
        // ordinal order 10 comes before 2.
        var kept = CopiesAside().Select(File.ReadAllText).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "{ damaged " + i).Order(StringComparer.Ordinal), kept);
    }

    public void Dispose()
    {
        // Clean-up is best effort: a folder that is missing or still in use does not fail a test
        // that has passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
