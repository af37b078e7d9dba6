using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Pinfold.Engine.Texture2D;

namespace Pinfold.Desktop;

/// <summary>
/// GPU copies of the engine's textures, keyed by texture id and re-uploaded when the version changes. Textures
/// not drawn for a while are released so that pictures the game dropped do not pile up.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<int, Entry> _entries = new();
    private int _frame;

    /// <summary>Textures uploaded since the last <see cref="EndFrame"/>.</summary>
    public int UploadsThisFrame { get; private set; }

    /// <summary>Pixels uploaded since the last <see cref="EndFrame"/>.</summary>
    public long PixelsUploadedThisFrame { get; private set; }

    public Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Raylib.UnloadTexture(entry.Gpu);
                entry = new Entry(Upload(texture), texture.Version, _frame);
            }
        }
        else
        {
            entry = new Entry(Upload(texture), texture.Version, _frame);
        }

        _entries[texture.Id] = entry with { LastUsed = _frame };
        return entry.Gpu;
    }

    /// <summary>Called once a frame: releases what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        UploadsThisFrame = 0;
        PixelsUploadedThisFrame = 0;
        if (_frame % 120 != 0)
        {
            return;
        }

        var stale = new List<int>();
        foreach (var (id, entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                stale.Add(id);
            }
        }

        foreach (var id in stale)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private unsafe Texture2D Upload(EngineTexture texture)
    {
        UploadsThisFrame++;
        PixelsUploadedThisFrame += (long)texture.Width * texture.Height;
        var smooth = texture.Smooth && Math.Max(texture.Width, texture.Height) > 1;

        // A smooth picture's smaller copies are built here rather than by the graphics card, which would first
        // have to prepare a program for it while the first frame waits.
        var pixels = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
        var levels = smooth ? MipmapChain.Build(pixels, texture.Width, texture.Height, 4) : null;
        Texture2D gpu;
        fixed (byte* data = levels is null ? pixels : levels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels is null ? 1 : MipmapChain.Levels(texture.Width, texture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, smooth ? TextureFilter.Trilinear : texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, int LastUsed);
}
