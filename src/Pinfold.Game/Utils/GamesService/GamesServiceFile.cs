using System;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Threading;
using Pinfold.Engine;

namespace Pinfold.Utils.GamesService;

/// <summary>
/// The local games service's JSON file in the profile folder. Every change reads the file afresh under a lock
/// file, applies itself and writes the file atomically, so two copies of the game on one profile both keep
/// their scores. A file that cannot be read is kept aside as "games.json.corrupt-&lt;time&gt;" and the service
/// starts empty.
/// </summary>
public sealed class GamesServiceFile
{
    public const string FileName = "games.json";

    private const int LockAttempts = 50;
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(20);

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public GamesServiceFile(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Path { get; }

    /// <summary>What the file holds now; empty when it is missing, and empty (with the file kept aside) when damaged.</summary>
    public GamesServiceData Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
            {
                return new GamesServiceData();
            }

            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Games service file {Path} cannot be read ({e.Message}); showing nothing for now.");
            return new GamesServiceData();
        }

        try
        {
            var data = JsonSerializer.Deserialize<GamesServiceData>(bytes, Json);
            if (data is not null && data.IsWhole())
            {
                return data;
            }

            throw new JsonException("The file does not hold whole leaderboards and achievements.");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            KeepAside(e.Message);
            return new GamesServiceData();
        }
    }

    /// <summary>Applies <paramref name="change"/> to the file's current contents and writes them; false (logged)
    /// when the file cannot be written, in which case it is left as it was.</summary>
    public bool Update(Action<GamesServiceData> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        using var gate = Lock();
        if (gate is not null)
        {
            AtomicFile.RemoveLeftovers(Path);
        }

        var data = Load();
        change(data);
        try
        {
            if (!AtomicFile.Replace(Path, JsonSerializer.SerializeToUtf8Bytes(data, Json)))
            {
                Debug.LogWarning($"The folder of {Path} could not be synced; the last score may not survive a power cut.");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Games service file {Path} cannot be written: {e.Message}");
            return false;
        }
    }

    private void KeepAside(string reason)
    {
        var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(Path, aside, overwrite: false);
            Debug.LogWarning($"Games service file {Path} could not be read ({reason}); kept it as {aside} and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Games service file {Path} could not be read ({reason}) nor kept aside ({e.Message}); starting empty.");
        }
    }

    /// <summary>Holds the lock file while a change is read, applied and written; when another copy keeps it
    /// too long the change goes ahead alone rather than be lost.</summary>
    private FileStream? Lock()
    {
        var lockPath = Path + ".lock";
        for (var attempt = 0; attempt < LockAttempts; attempt++)
        {
            try
            {
                System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(lockPath)!);
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException)
            {
                Thread.Sleep(LockRetry);
            }
            catch (UnauthorizedAccessException)
            {
                break;
            }
        }

        Debug.LogWarning($"Games service lock {lockPath} cannot be taken; writing without it.");
        return null;
    }
}
