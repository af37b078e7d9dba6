namespace Pinfold.Engine;

/// <summary>
/// The one random source of the game. Seed it with <see cref="InitState"/> for a repeatable run; every draw the
/// game makes goes through here. <see cref="Engine.Reset"/> puts it back on <see cref="seedAfterReset"/>, so a run
/// that starts from a reset is repeatable too.
/// </summary>
public static class Random
{
    public const int DefaultSeed = 0;

    private static System.Random _source = new(DefaultSeed);
    private static int _seed = DefaultSeed;

    // Steps of the seeded generator taken since the seed; a range wider than int.MaxValue takes two.
    private static long _draws;

    /// <summary>The seed the source stands on after every reset; set it before a match starts to replay that match.</summary>
    public static int seedAfterReset { get; set; } = DefaultSeed;

    /// <summary>
    /// Where the source stands. Setting a state read earlier puts the source back there, so work that must not
    /// move the game's sequence (trying a position on the side) can draw and then give its draws back.
    /// </summary>
    public static RandomState state
    {
        get => new(_seed, _draws);
        set
        {
            System.ArgumentOutOfRangeException.ThrowIfNegative(value.Draws);
            var source = new System.Random(value.Seed);
            for (long i = 0; i < value.Draws; i++)
            {
                source.Next();
            }

            (_source, _seed, _draws) = (source, value.Seed, value.Draws);
        }
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float value => (float)(Next(0, 16777217) / 16777216.0);

    public static void InitState(int seed) => (_source, _seed, _draws) = (new System.Random(seed), seed, 0);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>;
    /// when the range is empty the minimum comes back.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends possible.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * value);

    internal static void Reset() => InitState(seedAfterReset);

    private static int Next(int minInclusive, int maxExclusive)
    {
        _draws += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
        return _source.Next(minInclusive, maxExclusive);
    }
}
