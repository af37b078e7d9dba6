using System;
using System.IO;

namespace Pinfold.Engine;

/// <summary>
/// Replaces a file so that a reader sees either the old contents or the new, never a mix: the bytes go to a
/// temporary file of this writer's own beside it ("&lt;file&gt;.&lt;process&gt;-&lt;unique&gt;.tmp"), are synced,
/// renamed over the old file, and the folder is synced. Two writers never share a temporary file, so two copies
/// of the game on one profile cannot tear each other's.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the new contents of <paramref name="path"/>. Throws IOException or
    /// UnauthorizedAccessException when it cannot, leaving the old file as it was; returns false when the file is
    /// in place but its folder could not be synced (it may then not survive a power cut).</summary>
    public static bool Replace(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        return FolderSync.Sync(folder);
    }

    /// <summary>Removes the temporary files that writers of <paramref name="path"/> which died mid-write left
    /// behind. Call it holding the file's lock, when no other writer can be writing one.</summary>
    public static void RemoveLeftovers(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            foreach (var leftover in Directory.GetFiles(folder, Path.GetFileName(path) + "*" + TempSuffix))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Old temporary files in {folder} could not be listed: {e.Message}");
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
            Debug.LogWarning($"The temporary file {path} could not be removed: {e.Message}");
        }
    }
}
