using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Pinfold.Core;
using Pinfold.Core.Command;
using Pinfold.Game.Reference;

namespace Pinfold.Benchmarks;

/// <summary>
/// The board's rules on a position halfway through a seeded random game, and one whole random game from an
/// empty board; the legality rule and the almost-triangles search also by their literal readings, for scale.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    private const int Seed = 20261222;

    private Dots _board = null!;
    private Dot _centre = null!;
    private Line _lastLine = null!;

    [Params(6, 10)]
    public int Size { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _board = new Dots(Size, Size, "Halfway");
        RandomPlay.PartWay(_board, new ActionsManager(), Seed, 2);
        _centre = _board.GetDot(Size / 2, Size / 2);
        _lastLine = _board.Lines[^1];
    }

    [Benchmark]
    public List<Dot> NotAllowed() => _board.NotAllowed(_centre);

    [Benchmark]
    public List<Dot> NotAllowedReference() => ReferenceRules.NotAllowed(_board, _centre);

    [Benchmark]
    public List<Dot> GetAvailableDots() => _board.GetAvailableDots();

    [Benchmark]
    public List<Triangle> CheckForTriangle() => _board.CheckForTriangle(_lastLine);

    /// <summary>The posing opponent's easy player searches these for every move.</summary>
    [Benchmark]
    public List<ConnectedLine> GetAlmostTriangles() => _board.GetAlmostTriangles();

    [Benchmark]
    public List<ConnectedLine> GetAlmostTrianglesReference() => ReferenceRules.GetAlmostTriangles(_board);

    [Benchmark]
    public int WholeRandomGame() => RandomPlay.Play(new Dots(Size, Size, "Game"), new ActionsManager(), Seed);
}
