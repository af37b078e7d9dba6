using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Pinfold.Engine;

/// <summary>
/// A short-lived lock on a profile's settings, held only while one instance reads, merges and replaces the file,
/// so two instances on one profile take turns. The system drops it when its holder dies.
/// </summary>
internal sealed class SettingsLock : IDisposable
{
    private readonly FileStream _stream;

    private SettingsLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another instance kept it for longer than <paramref name="patience"/>.</summary>
    public static SettingsLock? TryAcquire(string lockPath, TimeSpan patience)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new SettingsLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (waited.Elapsed < patience)
            {
                Thread.Sleep(2);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }

    public void Dispose() => _stream.Dispose();
}
