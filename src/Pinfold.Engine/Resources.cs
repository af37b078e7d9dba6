using System;
using System.Collections.Generic;
using System.IO;

namespace Pinfold.Engine;

/// <summary>
/// Resources packed with the game, loaded by path without extension ("Languages/values"). Text comes from the
/// content folder (a .txt file); pictures and other objects made by code are registered under a path.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Registered = new(StringComparer.Ordinal);

    /// <summary>The folder text resources are read from; by default "Assets" beside the program.</summary>
    public static string ContentRoot { get; set; } = DefaultRoot();

    public static void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        Registered[path] = asset;
    }

    public static T? Load<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Registered.TryGetValue(path, out var found))
        {
            return found as T;
        }

        if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object))
        {
            var text = ReadText(path);
            return text is null ? null : new TextAsset(Path.GetFileName(path), text) as T;
        }

        return null;
    }

    internal static void Reset()
    {
        Registered.Clear();
        ContentRoot = DefaultRoot();
    }

    private static string? ReadText(string path)
    {
        // Resource paths are relative names inside the content folder; anything that climbs out is not a resource.
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        var file = Path.Combine(ContentRoot, path + ".txt");
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Resource {path} cannot be read: {e.Message}");
            return null;
        }
    }

    private static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "Assets");
}
