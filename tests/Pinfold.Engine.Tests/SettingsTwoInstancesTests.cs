/*
 * Checks that the settings file stays whole when separate processes write it. StartWriter launches
 * the writer program on this test's folder, and ReadsWhole looks at the file from outside as plain
 * JSON, so nothing SettingsStore does on loading can hide a bad state. One test races two writers,
 * one kills a writer in each of twelve rounds, and one records system calls to check the order of
 * the rename and the folder sync. That last test needs strace at a fixed path.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text.Json;
using System.Threading;
using Xunit;

namespace Pinfold.Engine.Tests;

/// <summary>Two real game processes on one profile, and a process killed while it saves.</summary>
public sealed class SettingsTwoInstancesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfold-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsTwoInstancesTests()
    {
        Engine.Reset();
        Debug.ConsoleEnabled = false;
        // The folder must exist before ReadsWhole is called: a missing folder raises
        // DirectoryNotFoundException, which the general IOException branch would report as a
        // broken file.
        Directory.CreateDirectory(_folder);
    }

    private string SettingsPath => Path.Combine(_folder, SettingsStore.FileName);

    private static string WriterPath =>
        Path.Combine(AppContext.BaseDirectory.Replace("Pinfold.Engine.Tests", "Pinfold.SettingsWriter", StringComparison.Ordinal), "Pinfold.SettingsWriter.dll");

    /// <summary>
    /// The count goes to the writer as an argument. The kill test passes 0 and relies on a writer
    /// that goes on saving until it is killed.
    /// </summary>
    private Process StartWriter(string key, int count)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in new[] { WriterPath, _folder, key, count.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>What a starting game would read now: null when the file is missing, otherwise whether it parses.</summary>
    private bool? ReadsWhole()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(SettingsPath);
        }
        catch (FileNotFoundException)
        {
            // FileNotFoundException derives from IOException, so it has to be caught first to keep
            // "not there yet" apart from "cannot be read".
            return null;
        }
        catch (IOException)
        {
            // Locked by a writer that still holds it open: a starting game could not read it either.
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            // Valid JSON is not enough: an array or a bare number gives false. An empty file makes
            // Parse throw and gives false as well.
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    [Fact]
    public void Two_instances_saving_at_once_keep_both_their_settings_and_the_file_always_whole()
    {
        Assert.True(File.Exists(WriterPath), $"the second-instance program is missing: {WriterPath}");
        const int saves = 400;
        using var first = StartWriter("BOARD_SIZE", saves);
        using var second = StartWriter("DIFFICULTY_LEVEL", saves);
        var broken = new List<int>();
        var reads = 0;
        // Polls without a pause, to get as many looks as possible while both writers are busy.
        while (!first.HasExited || !second.HasExited)
        {
            // Null passes, because no file exists until the first save lands.
            if (ReadsWhole() == false)
            {
                broken.Add(reads);
            }

            reads++;
        }

        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        Assert.True(broken.Count == 0, $"{broken.Count} of {reads} reads found an empty or cut settings file");
        var store = new SettingsStore(_folder);
        // Both keys must end at 400. A writer that saved only its own values would drop the
        // other's key or put back an older number.
        Assert.Equal(saves, store.GetInt("BOARD_SIZE"));
        Assert.Equal(saves, store.GetInt("DIFFICULTY_LEVEL"));
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_last_whole_file()
    {
        Assert.True(File.Exists(WriterPath), $"the second-instance program is missing: {WriterPath}");
        // The fixed seed repeats the same delays in each run, though where a kill lands still
        // depends on the timing of the machine.
        var random = new System.Random(8);
        for (var round = 0; round < 12; round++)
        {
            using var writer = StartWriter("BOARD_SIZE", 0);
            var started = Stopwatch.StartNew();
            // Only the first round has to wait for a file; later rounds start with the one left by
            // the round before.
            while (round == 0 && !File.Exists(SettingsPath) && started.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(5);
            }

            // Past start-up, the writer is saving continuously; the kill lands somewhere inside a save.
            Thread.Sleep(100 + random.Next(100));
            writer.Kill();
            writer.WaitForExit();

            // A missing file reads as null and passes here, but the next check catches it, since
            // the default of -1 is below 0.
            Assert.NotEqual(false, ReadsWhole());
            Assert.True(new SettingsStore(_folder).GetInt("BOARD_SIZE", -1) >= 0);
        }

        // Opening a store on a damaged file sets it aside, and a store was opened after each kill,
        // so this one check covers all the rounds.
        Assert.Empty(Directory.GetFiles(_folder, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_save_syncs_the_folder_after_the_rename()
    {
        Assert.True(File.Exists("/usr/bin/strace"), "these tests watch system calls with strace; install it (.ci/run does)");
        var trace = Path.Combine(_folder, "calls.txt");
        var start = new ProcessStartInfo("/usr/bin/strace") { UseShellExecute = false, RedirectStandardError = true };
        // The -f option follows child processes and threads, since the save need not run on the
        // first thread. Several rename calls are traced because the one used depends on the system
        // library.
        foreach (var arg in new[] { "-f", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace, "dotnet", WriterPath, _folder, "BOARD_SIZE", "1" })
        {
            start.ArgumentList.Add(arg);
        }

        using (var traced = Process.Start(start)!)
        {
            traced.WaitForExit();
            Assert.Equal(0, traced.ExitCode);
        }

        var calls = File.ReadAllLines(trace);
        // The closing quote is part of the match, so a temp file whose name merely begins with the
        // settings path does not count.
        var renamed = Array.FindIndex(calls, l => l.Contains("rename", StringComparison.Ordinal) && l.Contains($"\"{SettingsPath}\"", StringComparison.Ordinal));
        Assert.True(renamed >= 0, "the settings file was never renamed into place");
        // Captures the descriptor number of the opened folder: a call that ends in "= 57" gives
        // 57, which the fsync must then name.
        var folderOpen = new System.Text.RegularExpressions.Regex($"openat\\(.*\"{System.Text.RegularExpressions.Regex.Escape(_folder)}/?\", O_RDONLY[^)]*\\) = (\\d+)");
        string? folderFd = null;
        // The search begins after the rename, because an earlier folder sync would not make the
        // new name durable.
        for (var i = renamed + 1; i < calls.Length; i++)
        {
            if (folderOpen.Match(calls[i]) is { Success: true } m)
            {
                // A later open replaces the number, as descriptors are reused once closed.
                folderFd = m.Groups[1].Value;
            }
            else if (folderFd is not null && System.Text.RegularExpressions.Regex.IsMatch(calls[i], $"fsync\\({folderFd}\\)\\s+= 0"))
            {
                return;
            }
        }

        Assert.Fail("no fsync of the folder followed the rename:\n" + string.Join("\n", calls[renamed..Math.Min(calls.Length, renamed + 20)]));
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
