/*
 * Checks how the multisampling verdict that one start keeps in its profile steers the next start.
 * Each test makes a fresh profile, runs the gallery on it for a few frames, and reads the memory
 * file and the log from that directory. The first test needs two starts on one profile, in order,
 * because the second acts on what the first wrote.
 */
using System;
using System.IO;
using Xunit;

namespace Pinfold.Desktop.Tests.Window;

public sealed class SmoothingMemoryWindowTests
{
    private const string NotAsked = "Multisampling was not asked for";

    [WindowFact]
    public void A_display_known_to_leave_edges_hard_opens_without_multisampling_and_looks_the_same()
    {
        var profile = NewProfile();
        var first = GameProcess.Run(null, "gallery", "--profile", profile, "--frames", "4", "--screenshot", "{dir}/shot.png");
        Assert.True(first.ExitCode == 0, first.Errors);
        // The file's first line names the renderer and its second holds the verdict, which is why
        // index 1 is examined below.
        var kept = File.ReadAllLines(Path.Combine(profile, SmoothingMemory.FileName));
        var firstLog = Log(profile);
        Assert.DoesNotContain(NotAsked, firstLog, StringComparison.Ordinal);

        var second = GameProcess.Run(null, "gallery", "--profile", profile, "--frames", "4", "--screenshot", "{dir}/shot.png");
        Assert.True(second.ExitCode == 0, second.Errors);
        // Both starts append to one log, so cutting off the first start's length leaves only the
        // second's lines.
        var secondLog = Log(profile)[firstLog.Length..];
        // The outcome depends on the machine: where multisampling works there is no smoothing pass
        // to compare, and the test ends here.
        if (kept[1].Contains("smooths", StringComparison.Ordinal))
        {
            // A display whose multisampling works is asked for it every time.
            Assert.DoesNotContain(NotAsked, secondLog, StringComparison.Ordinal);
            return;
        }

        Assert.Contains(NotAsked, secondLog, StringComparison.Ordinal);
        Assert.Contains("a smoothing pass runs over each frame", secondLog, StringComparison.Ordinal);
        var before = first.Shot("shot.png");
        var after = second.Shot("shot.png");
        var differing = 0;
        for (var y = 0; y < before.Height; y++)
        {
            for (var x = 0; x < before.Width; x++)
            {
                var (r, g, b, _) = before[x, y];
                var (r2, g2, b2, _) = after[x, y];
                // The largest difference in any one colour channel counts and alpha is ignored: a
                // red of 100 against 108 passes, against 109 it differs.
                if (Math.Max(Math.Abs(r - r2), Math.Max(Math.Abs(g - g2), Math.Abs(b - b2))) > 8)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing < 50, $"{differing} pixels differ between the start with multisampling and the one without");
    }

    [WindowFact]
    public void A_memory_of_another_renderer_is_dropped_so_the_next_start_asks_the_display()
    {
        var profile = NewProfile();
        var file = Path.Combine(profile, SmoothingMemory.FileName);
        // Written in the game's own two-line form, with a renderer that cannot match the real one.
        File.WriteAllText(file, "Some Vendor | Some Card | 1.0\nmultisampling leaves hard edges\n");

        var run = GameProcess.Run(null, "gallery", "--profile", profile, "--frames", "2");

        Assert.True(run.ExitCode == 0, run.Errors);
        // The file must be gone, not merely ignored, or the next start would meet the stale
        // verdict again.
        Assert.False(File.Exists(file), "the memory of another renderer was kept");
        Assert.Contains("a smoothing pass runs over each frame", Log(profile), StringComparison.Ordinal);
    }

    private static string Log(string profile) => File.ReadAllText(Path.Combine(profile, "pinfold.log"));

    /// <summary>
    /// The directory is created here because a test may put a memory file in it before the game
    /// first starts.
    /// </summary>
    private static string NewProfile()
    {
        var profile = Path.Combine(Path.GetTempPath(), "pinfold-smoothing-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(profile);
        return profile;
    }
}
