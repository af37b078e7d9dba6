using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Pinfold.Engine;

/// <summary>
/// Reads and replaces one settings file: reads only a regular file of a sane size, keeps each entry that reads
/// well, and replaces the file through a temporary file of the writer's own that is synced, renamed over the old
/// one and followed by a sync of the folder.
/// </summary>
internal static class SettingsFile
{
    /// <summary>Far more than any set of settings; a larger file is not settings.</summary>
    public const int MaxBytes = 1 << 20;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static SettingsSnapshot Read(string path)
    {
        var values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        var bad = new List<string>();
        if (Directory.Exists(path))
        {
            return new SettingsSnapshot(values, bad, null, "it is a folder");
        }

        var info = new FileInfo(path);
        if (!info.Exists && info.LinkTarget is null)
        {
            return new SettingsSnapshot(values, bad, null, null);
        }

        var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        if (target is null || !target.Exists)
        {
            return new SettingsSnapshot(values, bad, null, "it is a link to nothing readable");
        }

        // Devices and pipes report no length, and reading one could block or never end: they are never read.
        if (target.Length == 0)
        {
            return new SettingsSnapshot(values, bad, "it is empty or not a regular file", null);
        }

        if (target.Length > MaxBytes)
        {
            return new SettingsSnapshot(values, bad, $"the file is larger than {MaxBytes} bytes", null);
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SettingsSnapshot(values, bad, null, e.Message);
        }

        return Parse(bytes, values, bad);
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; on failure the old file is as it was.</summary>
    public static void Replace(string folder, string path, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        if (!AtomicFile.Replace(path, bytes))
        {
            Debug.LogWarning($"The settings folder {folder} could not be synced; the last save may not survive a power cut.");
        }
    }

    /// <summary>Removes temporary files that writers which died mid-write left behind. Call it holding the lock,
    /// when no other writer can be writing one.</summary>
    public static void RemoveLeftovers(string folder, string fileName) => AtomicFile.RemoveLeftovers(Path.Combine(folder, fileName));

    /// <summary>Moves the file aside under a name no earlier copy holds; returns that name, or null when it
    /// could not be moved (with the reason in <paramref name="error"/>).</summary>
    public static string? MoveAside(string path, out string? error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        for (var n = 0; ; n++)
        {
            var aside = n == 0 ? $"{path}.corrupt-{stamp}" : $"{path}.corrupt-{stamp}-{n}";
            try
            {
                File.Move(path, aside, overwrite: false);
                error = null;
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && n < 1000)
            {
                // A copy kept earlier holds that name: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
    }

    private static SettingsSnapshot Parse(byte[] bytes, Dictionary<string, SettingsValue> values, List<string> bad)
    {
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(ByteOrderMark))
        {
            json = json[ByteOrderMark.Length..];
        }

        try
        {
            using var doc = JsonDocument.Parse(json.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return new SettingsSnapshot(values, bad, "the file does not hold an object", null);
            }

            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (TryReadValue(entry.Value, out var value))
                {
                    values[entry.Name] = value;
                }
                else
                {
                    values.Remove(entry.Name);
                    bad.Add(entry.Name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            // A text that is not UTF-8 shows only when a name or string is decoded, which the reader reports as an
            // invalid operation. Either way the entries that came whole before the damage are still good.
            values.Clear();
            bad.Clear();
            KeepWholeEntries(json, values, bad);
            return new SettingsSnapshot(values, bad, e.Message, null);
        }

        return new SettingsSnapshot(values, bad, null, null);
    }

    /// <summary>Reads entry by entry up to the first damage, as a file cut short by a full disk or a failing
    /// machine still holds its first entries whole; an entry whose name cannot be decoded is skipped by name.</summary>
    private static void KeepWholeEntries(ReadOnlySpan<byte> json, Dictionary<string, SettingsValue> values, List<string> bad)
    {
        var reader = new Utf8JsonReader(json);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = NameOrNull(ref reader);
                if (!reader.Read())
                {
                    return;
                }

                using var entry = JsonDocument.ParseValue(ref reader);
                if (name is null)
                {
                    bad.Add("(a name that is not UTF-8)");
                }
                else if (TryReadValue(entry.RootElement, out var value))
                {
                    values[name] = value;
                }
                else
                {
                    values.Remove(name);
                    bad.Add(name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The damage itself: what was read before it stays.
        }
    }

    private static string? NameOrNull(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryReadValue(JsonElement e, out SettingsValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (e.TryGetProperty("int", out var i))
        {
            // A whole number written with a point (7.0) is still that number.
            if (i.ValueKind == JsonValueKind.Number && i.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                value = SettingsValue.Of((int)d);
                return true;
            }

            return false;
        }

        if (e.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var number))
            {
                value = SettingsValue.Of(number);
                return true;
            }

            if (f.ValueKind == JsonValueKind.String
                && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named))
            {
                value = SettingsValue.Of(named);
                return true;
            }

            return false;
        }

        if (e.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
        {
            try
            {
                value = SettingsValue.Of(s.GetString() ?? "");
                return true;
            }
            catch (InvalidOperationException)
            {
                // Bytes that are not UTF-8: this entry is bad, the others are not.
                return false;
            }
        }

        return false;
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit)
            {
                throw new IOException($"the file is larger than {limit} bytes");
            }
        }

        return buffer.ToArray();
    }
}
