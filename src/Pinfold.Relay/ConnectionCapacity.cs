using System.Globalization;

namespace Pinfold.Relay;

/// <summary>
/// How many connections the relay takes at once. Every connection is an open file, and a process out of open files
/// can no longer start a thread or reach Redis: it fails as a whole, with every match on it. So the relay refuses a
/// new connection while it holds as many as its open-files limit leaves room for, keeping some files back for
/// Redis, logs and the runtime. The setting "maxConnections" (PINFOLD_RELAY_MAXCONNECTIONS) sets a lower number.
/// </summary>
public static class ConnectionCapacity
{
    public const string Setting = "maxConnections";

    /// <summary>Open files kept back from connections.</summary>
    public const long Reserve = 256;

    /// <summary>The fewest connections a limit leaves, however low the open-files limit.</summary>
    public const long Least = 16;

    /// <summary>Where the process's own limits are written out.</summary>
    public const string LimitsFile = "/proc/self/limits";

    /// <summary>The connections to take: the setting when given, else what the open-files limit in
    /// <paramref name="processLimits"/> (the text of <see cref="LimitsFile"/>) leaves room for; null for no
    /// bound. Throws when the setting is not a positive whole number.</summary>
    public static long? Choose(string? setting, string? processLimits)
    {
        long? fromFiles = FromOpenFilesLimit(processLimits);
        if (string.IsNullOrWhiteSpace(setting))
        {
            return fromFiles;
        }

        if (!long.TryParse(setting, NumberStyles.None, CultureInfo.InvariantCulture, out long given) || given < 1)
        {
            throw new InvalidOperationException($"The setting {Setting} must be a whole number above 0, not \"{setting}\".");
        }

        return fromFiles is { } most ? Math.Min(given, most) : given;
    }

    /// <summary>The soft open-files limit less <see cref="Reserve"/>, or null when the text names none or it is
    /// unlimited.</summary>
    public static long? FromOpenFilesLimit(string? processLimits)
    {
        foreach (string line in (processLimits ?? "").Split('\n'))
        {
            if (!line.StartsWith("Max open files", StringComparison.Ordinal))
            {
                continue;
            }

            string soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out long files)
                ? Math.Max(Least, files - Reserve)
                : null;
        }

        return null;
    }

    /// <summary>The text of <see cref="LimitsFile"/>, or null where there is none.</summary>
    public static string? ReadProcessLimits()
    {
        try
        {
            return File.Exists(LimitsFile) ? File.ReadAllText(LimitsFile) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
