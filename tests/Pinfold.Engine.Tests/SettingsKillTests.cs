/*
 * Kills a separate writer process 200 times and checks after each kill that a settings save is all
 * or nothing. The test splits the kills over four lanes, each with its own folder and random seed.
 * A lane loops over StartAndKill, reads the file back and compares it with the last save number
 * the writer printed. That number carries over from one kill to the next, so the rounds of a lane
 * must run in order. Lanes report through a shared concurrent queue, which is checked once they
 * have all ended.
 */
using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Pinfold.Engine.Tests;

/// <summary>
/// A game that keeps changing settings, killed outright (SIGKILL) at random moments, 200 times: after every kill
/// the settings file reads back whole and holds either the last values it was told were saved or the next ones,
/// never a mix of the two.
/// </summary>
public sealed class SettingsKillTests : IDisposable
{
    private const int Kills = 200;

    /// <summary>Kills run on this many profiles at once, to keep the test short.</summary>
    private const int Lanes = 4;

    private const string Key = "K";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "pinfold-kill-" + Guid.NewGuid().ToString("N"));

    public SettingsKillTests()
    {
        Engine.Reset();
        Debug.ConsoleEnabled = false;
    }

    /// <summary>
    /// Found by swapping the project name inside this test's own output path, so both projects must
    /// build into matching folder layouts.
    /// </summary>
    private static string WriterPath =>
        Path.Combine(AppContext.BaseDirectory.Replace("Pinfold.Engine.Tests", "Pinfold.SettingsWriter", StringComparison.Ordinal), "Pinfold.SettingsWriter.dll");

    /// <summary>Starts a writer, kills it a random while after its first reported save, and returns the last save
    /// it reported (or <paramref name="previous"/> when it reported none).</summary>
    private static int StartAndKill(string folder, int previous, System.Random random)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { WriterPath, folder, Key, "0", "bundle" })
        {
            start.ArgumentList.Add(arg);
        }

        using var writer = Process.Start(start)!;
        int last = previous;
        using var firstSave = new ManualResetEventSlim();
        writer.OutputDataReceived += (_, e) =>
        {
            // The data is null at the end of the stream and NumberStyles.None refuses signs and
            // spaces, so anything but plain digits leaves the last save as it was.
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int saved))
            {
                Volatile.Write(ref last, saved);
                firstSave.Set();
            }
        };
        writer.BeginOutputReadLine();
        // Nobody listens to the error text, but it must be drained: a full pipe would block the
        // writer.
        writer.BeginErrorReadLine();
        Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)) || writer.HasExited, "the writer never saved");
        Thread.Sleep(random.Next(12));
        writer.Kill();
        // Without a timeout this also waits for the redirected output to end, so saves printed
        // just before the kill are counted before the result is read.
        writer.WaitForExit();
        return Volatile.Read(ref last);
    }

    private static void RunLane(string folder, int kills, int seed, ConcurrentQueue<string> faults)
    {
        Directory.CreateDirectory(folder);
        var random = new System.Random(seed);
        var path = Path.Combine(folder, SettingsStore.FileName);
        int reported = 0;
        for (int kill = 1; kill <= kills; kill++)
        {
            reported = StartAndKill(folder, reported, random);
            var read = SettingsFile.Read(path);
            string where = $"profile {Path.GetFileName(folder)}, kill {kill}, last reported save {reported}";
            if (!read.IsClean)
            {
                faults.Enqueue($"{where}: the file does not read whole ({read.Problem ?? read.NotRead ?? "bad entries"})");
                return;
            }

            // A missing entry gives -1, which can match neither allowed number because the
            // reported save is at least 0.
            int n = read.Values.TryGetValue(Key + ".int", out var i) ? i.Int : -1;
            // Save 12 must hold 12, 12.5 and "v12"; any other combination is a mix of two saves.
            bool together = read.Values.TryGetValue(Key + ".float", out var f) && f.Float == n + 0.5f
                && read.Values.TryGetValue(Key + ".text", out var t) && t.Text == "v" + n.ToString(CultureInfo.InvariantCulture);
            // The kill can land after a save reached the disk but before its number was printed.
            // With 41 reported, 41 and 42 pass while 40 and 43 fail.
            if (!together || (n != reported && n != reported + 1))
            {
                faults.Enqueue($"{where}: the file holds save {n}, its three values together: {together}");
                return;
            }

            // The next round builds on what the file holds, not on the report: if 42 was found
            // after 41 was reported, going back to 41 is a fault.
            reported = n;
        }

        // A copy set aside shows that a restarted writer met a damaged file, even if later saves
        // made it whole again.
        if (Directory.GetFiles(folder, SettingsStore.FileName + ".corrupt-*").Length > 0)
        {
            faults.Enqueue($"profile {Path.GetFileName(folder)}: a settings file was set aside as damaged");
        }
    }

    [Fact]
    public async Task A_game_killed_at_random_moments_always_leaves_the_old_or_the_new_settings_whole()
    {
        Assert.True(File.Exists(WriterPath), $"the second-instance program is missing: {WriterPath}");
        var faults = new ConcurrentQueue<string>();
        // Each lane does 50 kills. Lanes block on processes and sleeps, so LongRunning asks for
        // threads outside the pool.
        var lanes = Enumerable.Range(0, Lanes)
            .Select(lane => Task.Factory.StartNew(
                () => RunLane(Path.Combine(_root, "lane" + lane), Kills / Lanes, seed: 90 + lane, faults),
                TaskCreationOptions.LongRunning))
            .ToArray();
        await Task.WhenAll(lanes);

        Assert.True(faults.IsEmpty, string.Join("\n", faults));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
