using System;
using System.Collections.Generic;
using System.Numerics;
using Pinfold.Engine.Rendering;
using Raylib_cs;
using EngineColor = Pinfold.Engine.Color;
using EngineColor32 = Pinfold.Engine.Color32;
using EngineSprite = Pinfold.Engine.Sprite;

namespace Pinfold.Desktop;

/// <summary>Paints one <see cref="RenderFrame"/> into the window with rlgl: triangles, text and clipping.</summary>
internal sealed class FrameRenderer
{
    /// <summary>Vertices sent per batch check; a multiple of three so no triangle is split.</summary>
    private const int VerticesPerChunk = 3 * 512;

    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private int _commands;
    private int _triangles;
    private int _glyphs;
    private int _textureSwitches;
    private int _culled;
    private uint _lastTexture;
    private PixelRect? _limit;
    private bool _scissored;

    public FrameRenderer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>
    /// Paints the frame; with <paramref name="limit"/>, only the pixels inside it change (what lies outside is kept
    /// from the frame before). Given where each command paints (<paramref name="boundsOf"/>, by its place in the
    /// frame), triangles and text wholly outside the limit are not sent at all: they would change no pixel.
    /// </summary>
    public void Draw(RenderFrame frame, Letterbox box, Vector2 window, PixelRect? limit = null, Func<int, PixelRect>? boundsOf = null)
    {
        _limit = limit;
        Scissor(limit);
        Raylib.ClearBackground(ToRaylib(frame.ClearColor));
        Rlgl.DisableBackfaceCulling();
        if (frame.Backdrop is { } backdrop)
        {
            DrawBackdrop(backdrop, frame.BackdropTint, window);
        }

        _commands = frame.Commands.Count;
        _triangles = _glyphs = _textureSwitches = _culled = 0;

        _lastTexture = uint.MaxValue;
        var commands = frame.Commands;
        for (var k = 0; k < commands.Count; k++)
        {
            var command = commands[k];
            if (limit is { } area && boundsOf is not null && command is TrianglesCommand or TextCommand && boundsOf(k).Intersect(area).IsEmpty)
            {
                _culled++;
                continue;
            }

            switch (command)
            {
                case TrianglesCommand triangles:
                    DrawTriangles(triangles, box);
                    break;
                case TextCommand text:
                    DrawText(text, box);
                    break;
                case ClipCommand clip:
                    SetClip(clip.Area, box);
                    break;
                case WindowFillCommand fill:
                    Raylib.DrawRectangleV(Vector2.Zero, window, new Color(fill.Color.r, fill.Color.g, fill.Color.b, fill.Color.a));
                    break;
            }
        }

        Scissor(null);
    }

    /// <summary>Where a command changes pixels, in window pixels: what must be drawn again when it comes or goes.</summary>
    public PixelRect Bounds(DrawCommand command, Letterbox box, Vector2 window)
    {
        switch (command)
        {
            case TrianglesCommand { Vertices.Count: >= 3 } triangles:
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var v in triangles.Vertices)
                {
                    var p = box.ToWindow(v.Position);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }

                // Edges are blended with the pixels beside them.
                return PixelRect.Covering(min, max).Grow(2);
            case TextCommand text when !string.IsNullOrEmpty(text.Text):
                var size = text.Size * box.Scale;
                var topLeft = box.ToWindow(text.TopLeft);
                var extent = _fonts.Measure(text.Font, text.Text, size);

                // Glyphs may reach a little past the advance the font measures (italics, accents, tails).
                var slack = new Vector2((size * 0.25f) + 2f);
                return PixelRect.Covering(topLeft - slack, topLeft + extent + slack);
            case TrianglesCommand or TextCommand:
                return default;
            default:
                return new PixelRect(0, 0, (int)MathF.Ceiling(window.X), (int)MathF.Ceiling(window.Y));
        }
    }

    /// <summary>Adds what the last frame drew to the profile.</summary>
    public void CountInto(FrameProfile profile)
    {
        profile.Count("commands", _commands);
        profile.Count("triangles", _triangles);
        profile.Count("glyphs", _glyphs);
        profile.Count("texture switches", _textureSwitches);
        profile.Count("commands outside the area", _culled);
        profile.Count("texture uploads", _textures.UploadsThisFrame);
        profile.Count("uploaded kilopixels", (int)(_textures.PixelsUploadedThisFrame / 1000));
    }

    /// <summary>Covers the window with the picture, keeping its shape: what does not fit is cut off evenly.</summary>
    private void DrawBackdrop(EngineSprite backdrop, EngineColor tint, Vector2 window)
    {
        var (uv0, uv1) = CoverUv(backdrop.Uv, backdrop.Size, window);
        EngineColor32 c = tint;
        var quad = new List<Vertex>
        {
            new(new Vector2(0, 0), uv0, c),
            new(new Vector2(window.X, 0), new Vector2(uv1.X, uv0.Y), c),
            new(window, uv1, c),
            new(new Vector2(0, 0), uv0, c),
            new(window, uv1, c),
            new(new Vector2(0, window.Y), new Vector2(uv0.X, uv1.Y), c),
        };
        Emit(_textures.Get(backdrop.Texture).Id, quad, p => p);
    }

    /// <summary>The part of a picture's texture area that covers a window of the given size without stretching.</summary>
    internal static (Vector2 Min, Vector2 Max) CoverUv((Vector2 Min, Vector2 Max) uv, Vector2 pictureSize, Vector2 window)
    {
        if (pictureSize.X <= 0 || pictureSize.Y <= 0 || window.X <= 0 || window.Y <= 0)
        {
            return uv;
        }

        var pictureAspect = pictureSize.X / pictureSize.Y;
        var windowAspect = window.X / window.Y;
        var keep = pictureAspect > windowAspect
            ? new Vector2(windowAspect / pictureAspect, 1f)
            : new Vector2(1f, pictureAspect / windowAspect);
        var centre = (uv.Min + uv.Max) / 2f;
        var half = (uv.Max - uv.Min) * keep / 2f;
        return (centre - half, centre + half);
    }

    private void DrawTriangles(TrianglesCommand command, Letterbox box)
    {
        if (command.Vertices.Count < 3)
        {
            return;
        }

        var id = _textures.Get(command.Texture).Id;
        Note(id);
        _triangles += command.Vertices.Count / 3;

        Emit(id, command.Vertices, box.ToWindow);
    }

    private void Note(uint texture)
    {
        if (texture != _lastTexture)
        {
            _textureSwitches++;
            _lastTexture = texture;
        }
    }

    /// <summary>
    /// rlgl textures only quads, so each triangle goes out as a quad whose last corner repeats the third: the
    /// second half of the quad is empty.
    /// </summary>
    private static void Emit(uint textureId, IReadOnlyList<Vertex> vertices, Func<Vector2, Vector2> place)
    {
        var usable = vertices.Count - (vertices.Count % 3);
        for (var start = 0; start < usable; start += VerticesPerChunk)
        {
            var end = Math.Min(usable, start + VerticesPerChunk);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i < end; i += 3)
            {
                Corner(vertices[i], place);
                Corner(vertices[i + 1], place);
                Corner(vertices[i + 2], place);
                Corner(vertices[i + 2], place);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Corner(Vertex v, Func<Vector2, Vector2> place)
    {
        var p = place(v.Position);
        Rlgl.Color4ub(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(TextCommand text, Letterbox box)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.a == 0)
        {
            return;
        }

        var size = text.Size * box.Scale;
        var c = text.Color;
        var font = _fonts.Resolve(text.Font);
        Note(font.Texture.Id);
        _glyphs += text.Text.Length;
        Raylib.DrawTextEx(font, text.Text, box.ToWindow(text.TopLeft), size, FontLibrary.Spacing(size),
            new Color(c.r, c.g, c.b, c.a));
    }

    private void SetClip(Pinfold.Engine.Rect? area, Letterbox box)
    {
        if (area is not { } rect)
        {
            Scissor(_limit);
            return;
        }

        var topLeft = box.ToWindow(new Vector2(rect.X, rect.YMax));
        var bottomRight = box.ToWindow(new Vector2(rect.XMax, rect.Y));
        var clip = PixelRect.Covering(topLeft, bottomRight);
        Scissor(_limit is { } limit ? limit.Intersect(clip) : clip);
    }

    private void Scissor(PixelRect? area)
    {
        if (_scissored)
        {
            Raylib.EndScissorMode();
            _scissored = false;
        }

        if (area is { } rect)
        {
            Raylib.BeginScissorMode(rect.X, rect.Y, Math.Max(0, rect.Width), Math.Max(0, rect.Height));
            _scissored = true;
        }
    }

    private static Color ToRaylib(EngineColor color)
    {
        EngineColor32 c = color;
        return new Color(c.r, c.g, c.b, c.a);
    }
}
