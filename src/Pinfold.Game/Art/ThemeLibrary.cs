using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Pinfold.Engine;
using Pinfold.UI;

namespace Pinfold.Art;

/// <summary>
/// The four themes, drawn once on first use and shared by every screen, in the order of their type, with a
/// small sample picture of each for the theme menu. The themes are painted side by side on the thread pool
/// (painting touches nothing but its own pictures), which keeps the start of the game short.
/// </summary>
public static class ThemeLibrary
{
    private static readonly object Gate = new();
    private static List<Theme>? _all;
    private static List<Sprite>? _previews;

    public static IReadOnlyList<Theme> All
    {
        get
        {
            EnsureDrawn();
            return _all!;
        }
    }

    public static Theme Of(ThemesManager.Themes type) => All[(int)type];

    /// <summary>Starts drawing the themes on the thread pool, so that the work overlaps the opening of the window;
    /// the first reader of <see cref="All"/> then waits only for what is left.</summary>
    public static Task StartDrawing() => Task.Run(EnsureDrawn);

    /// <summary>The theme menu's sample of <paramref name="type"/>.</summary>
    public static Sprite PreviewOf(ThemesManager.Themes type)
    {
        EnsureDrawn();
        return _previews![(int)type];
    }

    private static void EnsureDrawn()
    {
        lock (Gate)
        {
            if (_all is not null)
            {
                return;
            }

            var types = new[] { ThemesManager.Themes.Classic, ThemesManager.Themes.Mountain, ThemesManager.Themes.Yellow, ThemesManager.Themes.Doodle };
            var themes = new Theme[types.Length];
            var previews = new Sprite[types.Length];
            var jobs = new List<Action>();
            for (var i = 0; i < types.Length; i++)
            {
                var index = i;
                var art = new ThemeArt(Palettes.Of(types[i]));
                (themes[i], var pictures) = art.Plan();
                jobs.AddRange(pictures);
                jobs.Add(() => previews[index] = art.Preview());
            }

            Parallel.ForEach(Partitioner.Create(jobs, loadBalance: true), job => job());
            _previews = previews.ToList();
            _all = themes.ToList();
        }
    }
}
