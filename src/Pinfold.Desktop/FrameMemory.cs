using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Rendering;
using EngineColor = Pinfold.Engine.Color;
using EngineSprite = Pinfold.Engine.Sprite;
using EngineTexture = Pinfold.Engine.Texture2D;

namespace Pinfold.Desktop;

/// <summary>
/// Remembers what the last shown frame painted, so that a frame painting the very same picture need not be drawn
/// again: the window still shows it. Vertices and texture versions are copied, not referenced, so a drawable that
/// refills its own list or repaints its texture is seen as a change. The copies reuse their storage from frame to
/// frame. Given where each command paints, it also says which parts of the window a new frame changes.
/// </summary>
internal sealed class FrameMemory
{
    private readonly List<Entry> _entries = new();
    private readonly List<Vertex> _vertices = new();
    private bool _remembered;
    private Vector2 _window;
    private EngineColor _clear;
    private EngineSprite? _backdrop;
    private int _backdropVersion;
    private EngineColor _backdropTint;

    /// <summary>Damaged areas beyond this many are merged; each costs one more pass, though a pass sends only the
    /// commands that reach its area.</summary>
    public const int MostAreas = 12;

    /// <summary>True when <paramref name="frame"/> in a window of this size paints what the remembered frame did.</summary>
    public bool Matches(RenderFrame frame, Vector2 window) => Compare(frame, window, null, null) == FrameChange.None;

    /// <summary>
    /// How <paramref name="frame"/> differs from the remembered one. For <see cref="FrameChange.Parts"/>,
    /// <paramref name="damage"/> is filled with at most <see cref="MostAreas"/> areas holding every changed
    /// pixel: where each changed command painted before and paints now, as <paramref name="bounds"/> tells.
    /// Without <paramref name="bounds"/> any change is <see cref="FrameChange.Whole"/>.
    /// </summary>
    public FrameChange Compare(RenderFrame frame, Vector2 window, Func<DrawCommand, PixelRect>? bounds, List<PixelRect>? damage)
    {
        damage?.Clear();
        if (!_remembered || window != _window || frame.ClearColor != _clear || !ReferenceEquals(frame.Backdrop, _backdrop) ||
            frame.BackdropTint != _backdropTint || (frame.Backdrop is { } backdrop && backdrop.Texture.Version != _backdropVersion))
        {
            return FrameChange.Whole;
        }

        var commands = frame.Commands;
        if (bounds is null || damage is null)
        {
            if (commands.Count != _entries.Count)
            {
                return FrameChange.Whole;
            }

            for (var k = 0; k < _entries.Count; k++)
            {
                if (!Same(_entries[k], commands[k]))
                {
                    return FrameChange.Whole;
                }
            }

            return FrameChange.None;
        }

        // The two lists are walked side by side. Where they part, the nearer of the two ways to meet again is
        // taken: commands that came (the remembered one is found a few places on in the new list) or that went
        // (the new one is found a few places on in the remembered list); where neither meets, the command
        // changed in place. So a line added while another goes, the counts equal, damages those two alone.
        var changed = false;
        var i = 0;
        var j = 0;
        while (i < _entries.Count || j < commands.Count)
        {
            if (i < _entries.Count && j < commands.Count && Same(_entries[i], commands[j]))
            {
                i++;
                j++;
                continue;
            }

            changed = true;
            var came = i < _entries.Count ? FindAhead(commands, j, _entries[i]) : null;
            var went = j < commands.Count ? FindAhead(i, commands[j]) : null;
            if (came is not null && (went is null || came.Value - j <= went.Value - i))
            {
                for (; j < came.Value; j++)
                {
                    damage.Add(bounds(commands[j]));
                }
            }
            else if (went is not null)
            {
                for (; i < went.Value; i++)
                {
                    damage.Add(_entries[i].Bounds);
                }
            }
            else
            {
                if (i < _entries.Count)
                {
                    damage.Add(_entries[i++].Bounds);
                }

                if (j < commands.Count)
                {
                    damage.Add(bounds(commands[j++]));
                }
            }
        }

        if (!changed)
        {
            return FrameChange.None;
        }

        var full = new PixelRect(0, 0, (int)MathF.Ceiling(window.X), (int)MathF.Ceiling(window.Y));
        DamageAreas.Merge(damage!, full, MostAreas);
        return damage!.Count == 0 ? FrameChange.None : DamageAreas.Total(damage) * 10 > full.Area * 6 ? FrameChange.Whole : FrameChange.Parts;
    }

    /// <summary>Keeps <paramref name="frame"/> as the one the window shows; <paramref name="bounds"/> tells where each command paints.</summary>
    public void Remember(RenderFrame frame, Vector2 window, Func<DrawCommand, PixelRect>? bounds = null)
    {
        _entries.Clear();
        _vertices.Clear();
        _window = window;
        _clear = frame.ClearColor;
        _backdrop = frame.Backdrop;
        _backdropVersion = frame.Backdrop?.Texture.Version ?? 0;
        _backdropTint = frame.BackdropTint;
        foreach (var command in frame.Commands)
        {
            if (command is TrianglesCommand triangles)
            {
                _entries.Add(new Entry(null, triangles.Texture, triangles.Texture.Version, _vertices.Count, triangles.Vertices.Count,
                    bounds?.Invoke(command) ?? default));
                for (var i = 0; i < triangles.Vertices.Count; i++)
                {
                    _vertices.Add(triangles.Vertices[i]);
                }
            }
            else
            {
                // Text, clipping and fills are immutable records: equal values paint the same.
                _entries.Add(new Entry(command, null, 0, 0, 0, bounds?.Invoke(command) ?? default));
            }
        }

        _remembered = true;
    }

    /// <summary>Where the remembered frame's command at <paramref name="index"/> paints, as the bounds given to <see cref="Remember"/> told.</summary>
    public PixelRect BoundsOf(int index) => _entries[index].Bounds;

    /// <summary>Forgets the frame, so the next one is drawn whatever it holds (the window lost its picture).</summary>
    public void Forget() => _remembered = false;

    /// <summary>How far ahead the lists are searched for the end of what came or went: more than a board of dots,
    /// which come or go together when a dot is picked.</summary>
    private const int LookAhead = 128;

    /// <summary>The first new command from <paramref name="from"/> on, within the look-ahead, that paints as <paramref name="entry"/>.</summary>
    private int? FindAhead(List<DrawCommand> commands, int from, Entry entry)
    {
        for (var k = from + 1; k < commands.Count && k <= from + LookAhead; k++)
        {
            if (Same(entry, commands[k]))
            {
                return k;
            }
        }

        return null;
    }

    /// <summary>The first remembered command from <paramref name="from"/> on, within the look-ahead, that paints as <paramref name="command"/>.</summary>
    private int? FindAhead(int from, DrawCommand command)
    {
        for (var k = from + 1; k < _entries.Count && k <= from + LookAhead; k++)
        {
            if (Same(_entries[k], command))
            {
                return k;
            }
        }

        return null;
    }

    private bool Same(Entry entry, DrawCommand command)
    {
        if (entry.Command is { } kept)
        {
            return kept.Equals(command);
        }

        if (command is not TrianglesCommand triangles || !ReferenceEquals(triangles.Texture, entry.Texture) ||
            triangles.Texture.Version != entry.Version || triangles.Vertices.Count != entry.Count)
        {
            return false;
        }

        for (var i = 0; i < entry.Count; i++)
        {
            if (triangles.Vertices[i] != _vertices[entry.Start + i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One remembered command: kept whole when immutable, else its texture, version and vertex range; and where it painted.</summary>
    private readonly record struct Entry(DrawCommand? Command, EngineTexture? Texture, int Version, int Start, int Count, PixelRect Bounds);
}
