/*
 * Checks that the state of the random source is a seed plus a count of generator steps, and that
 * putting a state back replays the draws that followed it. Random is static, so each test sets the
 * seed it depends on, and Dispose resets the engine afterwards. Draw maps a byte to one kind of
 * call, which lets generated byte arrays stand for arbitrary mixes of draws.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using FsCheck;
using FsCheck.Xunit;
using Xunit;

namespace Pinfold.Engine.Tests;

public sealed class RandomStateTests : IDisposable
{
    public void Dispose() => Engine.Reset();

    /// <summary>One draw of each kind the game makes, chosen by <paramref name="kind"/>, as a comparable number.</summary>
    private static double Draw(byte kind) => (kind % 5) switch
    {
        0 => Random.Range(0, 36),
        1 => Random.value,
        2 => Random.Range(0.2f, 1.4f),
        3 => Random.Range(int.MinValue, int.MaxValue),
        _ => Random.Range(7, 7),
    };

    /// <summary>
    /// ToList makes the draws happen here; a lazy Select would put them off until the result was
    /// read, and never make those whose result is dropped.
    /// </summary>
    private static List<double> Draws(IEnumerable<byte> kinds) => kinds.Select(Draw).ToList();

    [Property(MaxTest = 80)]
    public bool Putting_a_state_back_replays_every_draw_made_after_it(int seed, byte[] before, byte[] after, byte[] between)
    {
        Random.InitState(seed);
        Draws(before);
        var saved = Random.state;
        var first = Draws(after);

        // Wherever the source has gone since, even to another seed, the saved state brings the same draws back.
        Draws(between);
        Random.InitState(seed ^ 0x5A5A);
        Draws(between);
        Random.state = saved;
        return first.SequenceEqual(Draws(after));
    }

    [Fact]
    public void Draws_are_counted_one_per_step_of_the_generator_and_none_for_an_empty_range()
    {
        Random.InitState(3);
        // Kinds 0, 1 and 2 take one step each and the empty range 7 to 7 takes none, which gives
        // 3; the full int range of kind 3 then takes two steps, which gives 5.
        Draws([0, 1, 2, 4]);
        Assert.Equal(new RandomState(3, 3), Random.state);
        Draw(3);
        Assert.Equal(new RandomState(3, 5), Random.state);
    }

    [Fact]
    public void A_reset_stands_the_source_on_the_reset_seed_with_no_draws()
    {
        Random.seedAfterReset = 42;
        try
        {
            Random.Range(0, 10);
            Engine.Reset();
            Assert.Equal(new RandomState(42, 0), Random.state);
        }
        finally
        {
            // The seed is static and would carry over into later tests.
            Random.seedAfterReset = Random.DefaultSeed;
        }
    }

    [Fact]
    public void A_negative_count_of_draws_is_refused_and_leaves_the_source_alone()
    {
        Random.InitState(9);
        Random.Range(0, 5);
        var state = Random.state;

        Assert.Throws<ArgumentOutOfRangeException>(() => Random.state = new RandomState(9, -1));
        Assert.Equal(state, Random.state);
    }
}
