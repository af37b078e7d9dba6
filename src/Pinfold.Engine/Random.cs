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

    /// <summary>The seed the source stands on after every reset; set it before a match starts to replay that match.</summary>
    public static int seedAfterReset { get; set; } = DefaultSeed;

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public static float value => (float)(_source.Next(0, 16777217) / 16777216.0);

    public static void InitState(int seed) => _source = new System.Random(seed);

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>;
    /// when the range is empty the minimum comes back.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _source.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends possible.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * value);

    internal static void Reset() => _source = new System.Random(seedAfterReset);
}
