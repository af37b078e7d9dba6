using System.Collections.Generic;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Engine;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Benchmarks;

/// <summary>
/// A hint beside the look-ahead decision it repeats, on corpus positions where the whole candidate search runs,
/// after a match has made a number of random draws: the hint gives its draws back by replaying the generator from
/// the seed to where it stood, which costs in proportion to the draws made so far.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HintBenchmarks
{
    private const int Seed = 20261223;

    private readonly HintFinder _finder = new();
    private AIStrategic _player = null!;
    private Dots _board = null!;

    /// <summary>The slowest decision of the corpus on 6 x 6 and on 10 x 10.</summary>
    public static IEnumerable<Corpus.Position> Positions => Corpus.FullSearches.Where(p => p.Name is "6x6-s1-m25" or "10x10-s22-m84");

    [ParamsSource(nameof(Positions))]
    public Corpus.Position Position { get; set; } = null!;

    /// <summary>Draws made before the hint is asked for.</summary>
    [Params(0, 20_000, 200_000)]
    public int DrawsBefore { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Debug.ConsoleEnabled = false;
        _board = Corpus.Build(Position);
        _player = new AIStrategic { PlayerType = Position.ToMove };
        _player.Init(_board, new ActionsManager(), null);
    }

    [Benchmark(Baseline = true)]
    public List<Action> LookAhead()
    {
        Random.state = new RandomState(Seed, DrawsBefore);
        return _player.Think();
    }

    [Benchmark]
    public (Dot From, Dot To)? Hint()
    {
        Random.state = new RandomState(Seed, DrawsBefore);
        return _finder.Find(_board, Position.ToMove);
    }
}
