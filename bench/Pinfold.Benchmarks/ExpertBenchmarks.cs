using System.Collections.Generic;
using System.Linq;
using BenchmarkDotNet.Attributes;
using Pinfold.Core;
using Pinfold.Core.Command;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Benchmarks;

/// <summary>
/// One decision of the expert beside one of the look-ahead player, on the positions that cost the look-ahead
/// player most and on the expert's own slowest ones. Both reseed the random source first, so every call makes
/// the same choice. A decision of the expert should stay within 12 ms on 10 x 10.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class ExpertBenchmarks
{
    private const int Seed = 20261223;

    private AIStrategic _lookAhead = null!;
    private AIExpert _expert = null!;

    public static IEnumerable<Corpus.Position> Positions => Corpus.FullSearches.Concat(ExpertGames.Heaviest);

    [ParamsSource(nameof(Positions))]
    public Corpus.Position Position { get; set; } = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Pinfold.Engine.Debug.ConsoleEnabled = false;
        var board = Corpus.Build(Position);
        _lookAhead = new AIStrategic { PlayerType = Position.ToMove };
        _lookAhead.Init(board, new ActionsManager(), null);
        _expert = new AIExpert { PlayerType = Position.ToMove };
        _expert.Init(board, new ActionsManager(), null);
    }

    [Benchmark(Baseline = true)]
    public List<Action> LookAhead()
    {
        Pinfold.Engine.Random.InitState(Seed);
        return _lookAhead.Think();
    }

    [Benchmark]
    public List<Action> Expert()
    {
        Pinfold.Engine.Random.InitState(Seed);
        return _expert.Think();
    }
}
