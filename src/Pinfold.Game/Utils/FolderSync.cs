using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>
/// Flushes a folder's entry list to disk, so a file renamed into it survives a power cut. Where the platform
/// has no such call (or it cannot be reached) the rename alone has to do, and that is logged once.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private static bool _unavailableLogged;

    public static void Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var fd = Open(NullTerminatedUtf8(folder), ReadOnly);
            if (fd < 0)
            {
                throw new IOException($"The folder {folder} cannot be opened to sync it (error {Marshal.GetLastPInvokeError()}).");
            }

            try
            {
                if (FSync(fd) != 0)
                {
                    throw new IOException($"The folder {folder} cannot be synced (error {Marshal.GetLastPInvokeError()}).");
                }
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (!_unavailableLogged)
            {
                _unavailableLogged = true;
                Debug.LogWarning($"Folders cannot be synced on this platform ({e.Message}); files are renamed into place unsynced.");
            }
        }
    }

    private static byte[] NullTerminatedUtf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    // Plain blittable arguments (the path as its own bytes), so no marshalling code is generated.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
