using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Reference;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Benchmarks;

/// <summary>
/// One look-ahead decision on the corpus positions where the whole candidate search runs, by the game's player and
/// by the literal reading of the search, side by side. Both reseed the random source first, so every call makes
/// the same choice with the same draws.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SearchBenchmarks
{
    private const int Seed = 20261223;

    private AIStrategic _player = null!;
    private ReferenceLookAhead _reference = null!;
    private Dots _board = null!;

    public static IEnumerable<Corpus.Position> Positions => Corpus.FullSearches;

    [ParamsSource(nameof(Positions))]
    public Corpus.Position Position { get; set; } = null!;

    [GlobalSetup]
    public void SetUp()
    {
        Pinfold.Engine.Debug.ConsoleEnabled = false;
        _board = Corpus.Build(Position);
        _player = new AIStrategic { PlayerType = Position.ToMove };
        _player.Init(_board, new ActionsManager(), null);
        _reference = new ReferenceLookAhead(Position.ToMove);
    }

    [Benchmark(Baseline = true)]
    public (Dot, Dot)? Reference()
    {
        Pinfold.Engine.Random.InitState(Seed);
        return _reference.Think(_board);
    }

    [Benchmark]
    public List<Action> Fast()
    {
        Pinfold.Engine.Random.InitState(Seed);
        return _player.Think();
    }
}
