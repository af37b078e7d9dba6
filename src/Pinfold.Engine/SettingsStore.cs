using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Pinfold.Engine;

/// <summary>
/// A key-value store of integers, floats and strings kept in one JSON file. Changes are written out by
/// <see cref="Flush"/> (the frame loop calls it at the end of every frame that changed something) to a temporary
/// file that is synced and then renamed over the old one, so an interrupted write never damages what was saved.
/// A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);

    public SettingsStore(string? folder)
    {
        Folder = folder;
        if (folder is not null)
        {
            Load();
        }
    }

    /// <summary>The profile folder, or null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingsKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingsKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingsKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingsValue.Of(value));

    /// <summary>Stores a string; a broken surrogate (which JSON cannot hold) is kept as a replacement character.</summary>
    public void SetString(string key, string value) => Set(key, SettingsValue.Of(WellFormed(value ?? "")));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the values out now, if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!IsDirty || FilePath is null)
        {
            IsDirty = false;
            return;
        }

        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values dirty: the next frame tries again, and nothing in memory is lost.
            Debug.LogError($"Settings could not be saved to {FilePath}: {e.Message}");
        }
    }

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Refused here, where the caller sees it, rather than when the file is written at the end of the frame.
        if (WellFormed(key) != key)
        {
            throw new ArgumentException($"A settings key must be well-formed text: \"{key}\".", nameof(key));
        }
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            var keys = new List<string>(_values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = _values[key];
                json.WriteStartObject(key);
                switch (v.Kind)
                {
                    case SettingsKind.Int:
                        json.WriteNumber("int", v.Int);
                        break;
                    case SettingsKind.Float when float.IsFinite(v.Float):
                        json.WriteNumber("float", v.Float);
                        break;
                    case SettingsKind.Float:
                        // JSON has no number for NaN or the infinities; their names round-trip as text.
                        json.WriteString("float", v.ToString());
                        break;
                    default:
                        json.WriteString("string", v.Text);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("The settings file does not hold an object.");
            }

            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                _values[entry.Name] = ReadValue(entry.Value);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(path, aside, overwrite: true);
                Debug.LogWarning($"Settings file {path} could not be read ({e.Message}); kept it as {aside} and started from defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Settings file {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults.");
            }
        }
    }

    private static SettingsValue ReadValue(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("int", out var i))
            {
                return SettingsValue.Of(i.GetInt32());
            }

            if (e.TryGetProperty("float", out var f))
            {
                return SettingsValue.Of(f.ValueKind == JsonValueKind.String
                    ? float.Parse(f.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : f.GetSingle());
            }

            if (e.TryGetProperty("string", out var s))
            {
                return SettingsValue.Of(s.GetString() ?? "");
            }
        }

        throw new FormatException($"Unknown settings entry: {e.GetRawText()}");
    }

    private static string WellFormed(string s) =>
        s.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF') ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s)) : s;
}
