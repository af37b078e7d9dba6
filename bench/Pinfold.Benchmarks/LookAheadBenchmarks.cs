using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Pinfold.Core;
using Pinfold.Core.Command;
using Action = Pinfold.Core.Command.Action;

namespace Pinfold.Benchmarks;

/// <summary>
/// One move of the look-ahead player and of the expert, and of the random player for scale, on a position a quarter and halfway
/// through a seeded random game. The search is the cost of every strong computer move.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class LookAheadBenchmarks
{
    private const int Seed = 20261222;

    private AIStrategic _strategic = null!;
    private AIDumb _dumb = null!;
    private AIExpert _expert = null!;

    [Params(6, 10)]
    public int Size { get; set; }

    [Params(4, 2)]
    public int Into { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Pinfold.Engine.Debug.ConsoleEnabled = false;
        var board = new Dots(Size, Size, "Position");
        var history = new ActionsManager();
        RandomPlay.PartWay(board, history, Seed, Into);
        _strategic = new AIStrategic { PlayerType = PlayerType.PlayerA };
        _strategic.Init(board, history, null);
        _dumb = new AIDumb { PlayerType = PlayerType.PlayerA };
        _dumb.Init(board, history, null);
        _expert = new AIExpert { PlayerType = PlayerType.PlayerA };
        _expert.Init(board, history, null);
        Pinfold.Engine.Random.InitState(Seed);
    }

    [Benchmark(Baseline = true)]
    public List<Action> RandomMove() => _dumb.Think();

    [Benchmark]
    public List<Action> LookAheadMove() => _strategic.Think();

    [Benchmark]
    public List<Action> ExpertMove() => _expert.Think();
}
