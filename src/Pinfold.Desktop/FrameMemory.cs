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
/// frame.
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

    /// <summary>True when <paramref name="frame"/> in a window of this size paints what the remembered frame did.</summary>
    public bool Matches(RenderFrame frame, Vector2 window)
    {
        if (!_remembered || window != _window || frame.ClearColor != _clear || !ReferenceEquals(frame.Backdrop, _backdrop) ||
            frame.BackdropTint != _backdropTint || (frame.Backdrop is { } backdrop && backdrop.Texture.Version != _backdropVersion) ||
            frame.Commands.Count != _entries.Count)
        {
            return false;
        }

        for (var i = 0; i < _entries.Count; i++)
        {
            if (!Same(_entries[i], frame.Commands[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Keeps <paramref name="frame"/> as the one the window shows.</summary>
    public void Remember(RenderFrame frame, Vector2 window)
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
                _entries.Add(new Entry(null, triangles.Texture, triangles.Texture.Version, _vertices.Count, triangles.Vertices.Count));
                for (var i = 0; i < triangles.Vertices.Count; i++)
                {
                    _vertices.Add(triangles.Vertices[i]);
                }
            }
            else
            {
                // Text, clipping and fills are immutable records: equal values paint the same.
                _entries.Add(new Entry(command, null, 0, 0, 0));
            }
        }

        _remembered = true;
    }

    /// <summary>Forgets the frame, so the next one is drawn whatever it holds (the window lost its picture).</summary>
    public void Forget() => _remembered = false;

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

    /// <summary>One remembered command: kept whole when immutable, else its texture, version and vertex range.</summary>
    private readonly record struct Entry(DrawCommand? Command, EngineTexture? Texture, int Version, int Start, int Count);
}
