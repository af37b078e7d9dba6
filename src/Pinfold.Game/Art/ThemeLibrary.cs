using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Pinfold.Engine;
using Pinfold.UI;

namespace Pinfold.Art;

/// <summary>
/// The four themes, in the order of their type, with a small sample picture of each for the theme menu. A theme
/// is drawn once, the first time it is needed, its pictures painted side by side on the thread pool (painting
/// touches nothing but its own pictures). <see cref="StartDrawing"/> draws the others in the background and the
/// samples after them, so the screen that opens first waits only for the theme it shows.
/// </summary>
public static class ThemeLibrary
{
    private static readonly object Gate = new();
    private static Entry[]? _entries;

    /// <summary>The four themes, every picture drawn.</summary>
    public static IReadOnlyList<Theme> All
    {
        get
        {
            var entries = Entries();
            foreach (var entry in entries)
            {
                Draw(entry);
            }

            return entries.Select(e => e.Theme).ToList();
        }
    }

    /// <summary>
    /// The four themes at once, with their colours and font; a theme's pictures may still be drawing. A screen
    /// that lists them (the theme menu) takes these; applying one waits for its pictures (<see cref="WaitUntilDrawn"/>).
    /// </summary>
    public static IReadOnlyList<Theme> Planned => Entries().Select(e => e.Theme).ToList();

    public static Theme Of(ThemesManager.Themes type)
    {
        var entry = Entries()[(int)type];
        Draw(entry);
        return entry.Theme;
    }

    /// <summary>The theme menu's sample of <paramref name="type"/>, painted now when it is not yet.</summary>
    public static Sprite PreviewOf(ThemesManager.Themes type) => Entries()[(int)type].PaintPreview();

    /// <summary>Whether the sample of <paramref name="type"/> is painted, so <see cref="PreviewOf"/> returns at once.</summary>
    public static bool PreviewReady(ThemesManager.Themes type) => Volatile.Read(ref Entries()[(int)type].Preview) is not null;

    /// <summary>Draws <paramref name="first"/> and then the other themes in the background, and then the samples.</summary>
    public static Task StartDrawing(ThemesManager.Themes first = ThemesManager.Themes.Classic)
    {
        var entries = Entries();
        var order = entries.OrderBy(e => e.Theme.ThemeType == first ? 0 : 1).ToList();
        return Task.Run(() =>
        {
            order.ForEach(Draw);
            Parallel.ForEach(order, entry => entry.PaintPreview());
        });
    }

    /// <summary>Returns once every picture of <paramref name="theme"/> is drawn (at once for a theme of no library).</summary>
    public static void WaitUntilDrawn(Theme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        if (_entries?.FirstOrDefault(e => ReferenceEquals(e.Theme, theme)) is { } entry)
        {
            Draw(entry);
        }
    }

    private static Entry[] Entries()
    {
        lock (Gate)
        {
            return _entries ??= Enum.GetValues<ThemesManager.Themes>().Select(type => new Entry(new ThemeArt(Palettes.Of(type)))).ToArray();
        }
    }

    /// <summary>Draws the entry's pictures unless another thread already has or is; then waits for them.</summary>
    private static void Draw(Entry entry)
    {
        bool mine;
        lock (entry)
        {
            mine = !entry.Claimed;
            entry.Claimed = true;
        }

        if (!mine)
        {
            entry.Done.Task.Wait();
            return;
        }

        try
        {
            Parallel.ForEach(Partitioner.Create(entry.Jobs, loadBalance: true), job => job());
            entry.Done.SetResult();
        }
        catch (Exception e)
        {
            entry.Done.SetException(e);
            throw;
        }
    }

    private sealed class Entry
    {
        /// <summary>The theme menu's sample, once painted (written under the entry's own lock).</summary>
        public Sprite? Preview;

        public Entry(ThemeArt art)
        {
            Art = art;
            (Theme, var pictures) = art.Plan();
            Jobs = [.. pictures];
        }

        public ThemeArt Art { get; }

        public Theme Theme { get; }

        public Action[] Jobs { get; }

        public Sprite PaintPreview()
        {
            lock (this)
            {
                if (Preview is null)
                {
                    Volatile.Write(ref Preview, Art.Preview());
                }

                return Preview;
            }
        }

        public bool Claimed { get; set; }

        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
