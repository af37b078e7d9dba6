/*
 * Runs matches over a range of seeds and fails with the text of those that are not clean, which
 * names the seed and size needed to play them again. The short run and the replay test need no
 * setup, while the long run waits for an environment variable and also watches the heap.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Xunit;
using Xunit.Abstractions;

namespace Pinfold.Game.Tests.Soak;

/// <summary>Seeded computer-against-computer matches on every board size, checked after every command.</summary>
public sealed class SoakTests
{
    /// <summary>Set to a number of matches to run the long soak, e.g. PINFOLD_SOAK_MATCHES=3000.</summary>
    public const string LongSoakVariable = "PINFOLD_SOAK_MATCHES";

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Gives sizes 3 to 10: seed 1 plays on 4, seed 7 on 10 and seed 8 on 3, so the short soak's
    /// sixteen seeds meet each size twice.
    /// </summary>
    private static int SizeFor(int seed) => 3 + (seed % 8);

    [Fact]
    public void Short_soak_on_every_size_breaks_no_rule_and_logs_no_fault()
    {
        var failed = new List<SoakMatch>();
        for (int seed = 1; seed <= 16; seed++)
        {
            var match = SoakMatch.Play(seed, SizeFor(seed));
            if (!match.IsClean)
            {
                failed.Add(match);
            }
        }

        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Fact]
    public void A_soak_match_replays_byte_for_byte_from_its_seed()
    {
        var first = SoakMatch.Play(seed: 6, size: 8);
        var second = SoakMatch.Play(seed: 6, size: 8);

        // Two empty records would be equal as well, so this keeps the comparison from passing on
        // nothing.
        Assert.NotEmpty(first.Record);
        Assert.Equal(first.Record, second.Record);
    }

    [Fact]
    public void Long_soak_when_asked_for()
    {
        // Accepts plain digits only; an unset variable, a sign or a space fails to parse and the
        // test passes without playing.
        if (!int.TryParse(Environment.GetEnvironmentVariable(LongSoakVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int matches))
        {
            _output.WriteLine($"Skipped: set {LongSoakVariable} to a number of matches to run the long soak.");
            return;
        }

        var failed = new List<SoakMatch>();
        var clock = Stopwatch.StartNew();
        long commands = 0;
        long settled = 0;
        long peak = 0;
        for (int seed = 1; seed <= matches; seed++)
        {
            // The offset keeps these seeds apart from the short soak's, while the size follows the
            // loop number, so the first match is seed 1001 on size 4.
            var match = SoakMatch.Play(1000 + seed, SizeFor(seed));
            commands += match.Commands;
            if (!match.IsClean)
            {
                failed.Add(match);
            }

            // The last match is sampled too: 250 matches give samples at 100, 200 and 250.
            if (seed % 100 == 0 || seed == matches)
            {
                // A full collection comes first, so the figure reflects what is still held and not
                // garbage awaiting collection.
                long memory = GC.GetTotalMemory(forceFullCollection: true);
                // The first sample becomes the baseline, taken after warm-up, and the closing
                // check allows the peak to exceed it by less than 64 MiB.
                settled = settled == 0 ? memory : settled;
                peak = Math.Max(peak, memory);
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{seed} matches, {commands} commands, {clock.Elapsed.TotalSeconds:F0} s, {failed.Count} failed, heap {memory / 1024} KiB"));
            }
        }

        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Heap after the first 100 matches {settled / 1024} KiB, highest later {peak / 1024} KiB"));
        Assert.True(failed.Count == 0, string.Join("\n", failed.Take(10)));

        // Steady memory: what the matches leave behind does not grow with their number.
        Assert.True(peak < settled + (64L << 20), $"the heap grew from {settled / 1024} KiB to {peak / 1024} KiB");
    }
}
