using System;
using System.IO;

namespace Pinfold.Utils;

/// <summary>
/// Replaces a file so that a reader sees either the old contents or the new, never a mix: the bytes go to a
/// temporary file of this writer's own beside it, are synced, renamed over the old file, and the folder is synced.
/// Two writers never share a temporary file, so two copies of the game on one profile cannot tear each other's.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> as the new contents of <paramref name="path"/>; throws IOException or
    /// UnauthorizedAccessException when it cannot, leaving the old file as it was.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        FolderSync.Sync(folder);
    }

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: no reader ever opens one.
        }
    }
}
