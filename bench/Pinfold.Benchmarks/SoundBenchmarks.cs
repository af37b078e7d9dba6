using BenchmarkDotNet.Attributes;
using Pinfold.Audio;
using Pinfold.Engine;

namespace Pinfold.Benchmarks;

/// <summary>
/// Making the sounds: each background track (done on a worker thread, once per run, when a music player first
/// picks it) and the three effects (done on worker threads at start-up).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SoundBenchmarks
{
    [Benchmark]
    public AudioClip DriftTrack() => MusicRenderer.Render(Composer.Drift());

    [Benchmark]
    public AudioClip MeadowTrack() => MusicRenderer.Render(Composer.Meadow());

    [Benchmark]
    public int AllEffects() => Effects.Tap().Samples.Length + Effects.Line().Samples.Length + Effects.Triangle().Samples.Length;
}
