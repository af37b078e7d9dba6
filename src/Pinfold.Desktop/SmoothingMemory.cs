using System;
using System.IO;
using System.Text;

namespace Pinfold.Desktop;

/// <summary>
/// Remembers, in the profile folder, whether the display's multisampling really smooths edges, with the name of
/// the renderer that was asked. Asking for multisampling makes the window slower to open, and every frame slower
/// to draw, on displays where it does nothing; so once a renderer is known not to smooth, the next start opens
/// the window without it and lets the smoothing pass do the work. Anything unreadable counts as not known.
/// </summary>
internal sealed class SmoothingMemory
{
    public const string FileName = "display.txt";

    /// <summary>Larger than any renderer name: a longer file is not ours and is not read.</summary>
    private const int LongestFile = 4096;

    private const string Smooth = "multisampling smooths edges";
    private const string Hard = "multisampling leaves hard edges";

    private readonly string? _path;

    /// <summary>A memory in <paramref name="folder"/>; with none (no profile), nothing is remembered.</summary>
    public SmoothingMemory(string? folder)
    {
        _path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }

    /// <summary>The renderer last asked and whether its multisampling smoothed edges, or null when not known.</summary>
    public (string Renderer, bool Smooths)? Read()
    {
        if (_path is null)
        {
            return null;
        }

        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists || info.Length > LongestFile)
            {
                return null;
            }

            var lines = File.ReadAllLines(_path, Encoding.UTF8);
            if (lines.Length < 2 || lines[0].Length == 0)
            {
                return null;
            }

            return lines[1] switch
            {
                Smooth => (lines[0], true),
                Hard => (lines[0], false),
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps what the probe found for <paramref name="renderer"/>; a memory that cannot be written is
    /// logged and the next start simply asks again.</summary>
    public void Write(string renderer, bool smooths)
    {
        if (_path is null || string.IsNullOrEmpty(renderer) || renderer.Contains('\n', StringComparison.Ordinal))
        {
            return;
        }

        var temporary = _path + ".tmp-" + Environment.ProcessId;
        try
        {
            File.WriteAllText(temporary, renderer + "\n" + (smooths ? Smooth : Hard) + "\n", new UTF8Encoding(false));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Pinfold.Engine.Debug.LogToFileOnly(Pinfold.Engine.LogType.Warning, $"What the display does with edges cannot be kept in {_path}: {e.Message}");
            TryDelete(temporary);
        }
    }

    /// <summary>Forgets what was kept, so the next start asks the display again.</summary>
    public void Forget()
    {
        if (_path is not null)
        {
            TryDelete(_path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Pinfold.Engine.Debug.LogToFileOnly(Pinfold.Engine.LogType.Warning, $"{path} cannot be removed: {e.Message}");
        }
    }
}
