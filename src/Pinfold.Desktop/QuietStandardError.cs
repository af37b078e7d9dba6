using System;
using System.Runtime.InteropServices;

namespace Pinfold.Desktop;

/// <summary>
/// Silences the process's standard error while native code probes for devices: the sound libraries print a
/// screenful when a machine has no sound card, and the game reports that in one line of its own.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var devNull = Open("/dev/null", 1);
            if (devNull < 0)
            {
                return;
            }

            // Without a saved copy there would be no way back, and later errors would vanish: stay loud instead.
            _saved = Dup(StandardError);
            if (_saved >= 0)
            {
                Dup2(devNull, StandardError);
            }

            Close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved >= 0)
        {
            Dup2(_saved, StandardError);
            Close(_saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
