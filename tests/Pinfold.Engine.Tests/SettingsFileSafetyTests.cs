/*
 * Checks what a SettingsStore does with particular kinds of bad settings file. Most tests put
 * something at SettingsPath, open a store on the folder, then look at the values it holds, the
 * copies set aside and the lines in Debug.Recent. Damage costs only the entries it touches, while
 * the whole file is kept under a ".corrupt-" name. Things that are no ordinary settings file, such
 * as a pipe or an endless device, must not hold up the start.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Xunit;

namespace Pinfold.Engine.Tests;

/// <summary>Settings files as players' machines leave them: damaged, odd, or not files at all.</summary>
public sealed class SettingsFileSafetyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfold-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsFileSafetyTests()
    {
        Engine.Reset();
        Debug.ConsoleEnabled = false;
        Directory.CreateDirectory(_folder);
    }

    private string SettingsPath => Path.Combine(_folder, SettingsStore.FileName);

    private string[] CopiesAside => Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*");

    /// <summary>
    /// Counts the recent log lines that mention the settings file, which shows whether a problem is
    /// reported again on every save.
    /// </summary>
    private static int SettingsLines() => Debug.Recent.Count(l => l.Contains(SettingsStore.FileName, StringComparison.Ordinal));

    [Fact]
    public void Every_damaged_start_keeps_its_own_copy_aside()
    {
        for (var i = 0; i < 10; i++)
        {
            File.WriteAllText(SettingsPath, $"{{ damaged {i}");
            // Ten starts in quick succession must still get ten different names for their copies,
            // or one would overwrite another.
            _ = new SettingsStore(_folder);
        }

        // Directory listings have no fixed order, hence the sort. Ordinal order equals number
        // order only for single digits; with more than ten rounds, 10 would sort before 2.
        var kept = CopiesAside.Select(File.ReadAllText).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"{{ damaged {i}"), kept);
    }

    [Fact]
    public void One_bad_entry_is_dropped_by_name_and_the_rest_are_kept_and_written_back()
    {
        // The text is valid JSON, but two entries have the wrong shape: one gives text that is no
        // number as a float, the other a bare number without its kind.
        const string content = "{\"BOARD_SIZE\": {\"int\": 7}, \"DIFFICULTY\": {\"float\": \"lots\"}, \"Language\": {\"string\": \"de\"}, \"MUSIC_ON\": 1}";
        File.WriteAllText(SettingsPath, content);

        var store = new SettingsStore(_folder);

        Assert.Equal(7, store.GetInt("BOARD_SIZE"));
        Assert.Equal("de", store.GetString("Language"));
        Assert.False(store.HasKey("DIFFICULTY"));
        // One warning covers the whole file, and it names the dropped entries but not the kept
        // ones.
        var warning = Assert.Single(Debug.Recent, l => l.Contains("kept it as", StringComparison.Ordinal));
        Assert.Contains("\"DIFFICULTY\"", warning, StringComparison.Ordinal);
        Assert.Contains("\"MUSIC_ON\"", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("\"BOARD_SIZE\"", warning, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Assert.Single(CopiesAside)));

        store.Flush();
        // A second store can only know the values from disk, so this shows that the kept entries
        // were written back.
        var reopened = new SettingsStore(_folder);
        Assert.Equal(7, reopened.GetInt("BOARD_SIZE"));
        Assert.Equal("de", reopened.GetString("Language"));
    }

    /// <summary>
    /// The \x escape takes up to four hex digits, so the character after \xFF must not be one; the
    /// letter u and the quote both end it.
    /// </summary>
    [Theory]
    [InlineData("{\"BOARD_SIZE\": {\"int\": 7}, \"Lang\xFFuage\": {\"string\": \"de\"}, \"MUSIC_ON\": {\"int\": 1}}", 2)]
    [InlineData("{\"BOARD_SIZE\": {\"int\": 7}, \"Language\": {\"string\": \"d\xFF\"}, \"MUSIC_ON\": {\"int\": 1}}", 2)]
    [InlineData("{\"BOARD_SIZE\": {\"int\": 7}, \"MUSIC_ON\": {\"in", 1)]
    public void A_file_with_bytes_that_are_not_text_or_cut_short_keeps_the_entries_that_read(string latin1, int kept)
    {
        // Each \xFF stands for the byte 0xFF, which no UTF-8 text holds.
        File.WriteAllBytes(SettingsPath, System.Text.Encoding.Latin1.GetBytes(latin1));

        var store = new SettingsStore(_folder);

        Assert.Equal(7, store.GetInt("BOARD_SIZE"));
        // In the third case the file ends inside this entry, so it is missing and GetInt gives 0.
        Assert.Equal(kept == 2 ? 1 : 0, store.GetInt("MUSIC_ON"));
        Assert.False(store.HasKey("Language"));
        // Latin-1 maps each byte to one character and back, so comparing the strings compares
        // every byte.
        Assert.Equal(latin1, System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(Assert.Single(CopiesAside))));
    }

    /// <summary>
    /// The first file starts with a byte order mark, which WriteAllText does not add by itself; the
    /// second writes a whole number with a decimal point. Neither counts as damage, so no copy is
    /// made.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"BOARD_SIZE\": {\"int\": 7}}")]
    [InlineData("{\"BOARD_SIZE\": {\"int\": 7.0}}")]
    public void A_file_an_editor_saved_reads_in_full(string content)
    {
        File.WriteAllText(SettingsPath, content);

        Assert.Equal(7, new SettingsStore(_folder).GetInt("BOARD_SIZE"));
        Assert.Empty(CopiesAside);
    }

    [Fact]
    public void The_warning_about_a_damaged_file_reaches_the_log_file()
    {
        File.WriteAllText(SettingsPath, "{ damaged");

        // No store is opened by hand here, so the warning has to come out of these calls and end
        // up in the log file.
        ProfileFolder.Use(_folder, "game.log");
        Debug.Reset();

        Assert.Contains("kept it as", File.ReadAllText(Path.Combine(_folder, "game.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to an endless device")]
    [InlineData("huge file")]
    public async Task A_settings_path_that_is_no_settings_file_is_never_read_and_is_reported_once(string kind)
    {
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(SettingsPath); break;
            case "pipe": MakePipe(SettingsPath); break;
            // Reading this to its end would never finish, just as opening a pipe for reading waits
            // for a writer.
            case "link to an endless device": File.CreateSymbolicLink(SettingsPath, "/dev/zero"); break;
            default:
                using (var huge = File.Create(SettingsPath))
                {
                    // Sets the length to 64 MiB without writing any content. The using block
                    // closes the file before the store opens it.
                    huge.SetLength(64L << 20);
                }

                break;
        }

        // Opening runs as a task of its own against a limit of ten seconds, so a blocked read
        // fails the test instead of hanging the run.
        var opening = Task.Run(() => new SettingsStore(_folder));
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))));
        // Already finished at this point; awaiting it gives the store or rethrows what its
        // constructor threw.
        var store = await opening;
        for (var frame = 0; frame < 5; frame++)
        {
            // The value changes each time, so every Flush has something to save; a problem logged
            // on each attempt would exceed the limit of two lines below.
            store.SetInt("BOARD_SIZE", frame);
            store.Flush();
        }

        Assert.InRange(SettingsLines(), 1, 2);
        // In the other cases the last value saved by the loop, 4, must be there for a new store.
        if (kind != "folder")
        {
            // What was there is put aside untouched and the game's settings are saved in its place.
            Assert.Equal(4, new SettingsStore(_folder).GetInt("BOARD_SIZE"));
        }
    }

    private static void MakePipe(string path)
    {
        // Needs the mkfifo command on the machine. The path is passed as an argument of its own,
        // without a shell, so it needs no quoting.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose()
    {
        // One test sends the log into this folder, so Debug is reset before the folder is deleted.
        Debug.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
