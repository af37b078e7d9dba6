using System;
using System.Runtime.InteropServices;

namespace Pinfold.Engine;

/// <summary>
/// Flushes a folder's own entry list to disk, so a file just renamed into it is still there after a power cut.
/// Where the system offers no such call (Windows, whose rename is already durable with the file), it does nothing.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs the folder; false, with nothing thrown, when the system refused.</summary>
    public static bool Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return FileSync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
