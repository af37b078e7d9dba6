using BenchmarkDotNet.Attributes;
using Pinfold.Art;
using Pinfold.UI;

namespace Pinfold.Benchmarks;

/// <summary>
/// Drawing the themes' pictures, which the game does once at start: one theme on one thread, and all four
/// side by side as the theme library does it.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class ThemeArtBenchmarks
{
    [Params(ThemesManager.Themes.Classic, ThemesManager.Themes.Mountain, ThemesManager.Themes.Doodle)]
    public ThemesManager.Themes Type { get; set; }

    [Benchmark]
    public Theme OneThemeOnOneThread() => new ThemeArt(Palettes.Of(Type)).Build();

    [Benchmark]
    public int AllFourSideBySide()
    {
        var jobs = new System.Collections.Generic.List<System.Action>();
        for (var i = 0; i < 4; i++)
        {
            jobs.AddRange(new ThemeArt(Palettes.Of((ThemesManager.Themes)i)).Plan().Jobs);
        }

        System.Threading.Tasks.Parallel.ForEach(jobs, job => job());
        return jobs.Count;
    }
}
