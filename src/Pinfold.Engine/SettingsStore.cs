using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;

namespace Pinfold.Engine;

/// <summary>
/// A key-value store of integers, floats and strings kept in one JSON file. Changes are written out by
/// <see cref="Flush"/> (the frame loop calls it at the end of every frame that changed something). A write takes a
/// short lock, reads what is on disk, lays this store's own changes over it and replaces the file atomically, so
/// two instances on one profile each keep what they changed. Entries that cannot be read are dropped by name; the
/// file they came from is kept aside and the store goes on with the rest.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);

    /// <summary>What this store changed since its last write: a value, or null for a deleted key.</summary>
    private readonly Dictionary<string, SettingsValue?> _changes = new(StringComparer.Ordinal);

    private bool _clearedAll;
    private bool _saveFailureLogged;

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

    public bool IsDirty => _clearedAll || _changes.Count > 0;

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
            _changes[key] = null;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _clearedAll = true;
    }

    /// <summary>How long a frame's save waits for another instance to finish its own.</summary>
    private static readonly TimeSpan FramePatience = TimeSpan.FromMilliseconds(250);

    /// <summary>How long a save asked for outright (at quit) waits.</summary>
    private static readonly TimeSpan SavePatience = TimeSpan.FromSeconds(5);

    /// <summary>Writes the changes out now, if there are any; a failed write keeps them for the next try.</summary>
    public void Flush() => Flush(FramePatience);

    /// <summary>Writes the changes out now, waiting longer for another instance's save than a frame would.</summary>
    public void Save() => Flush(SavePatience);

    private void Flush(TimeSpan lockPatience)
    {
        if (!IsDirty || FilePath is null)
        {
            _changes.Clear();
            _clearedAll = false;
            return;
        }

        try
        {
            Directory.CreateDirectory(Folder!);
            using var held = SettingsLock.TryAcquire(FilePath + ".lock", lockPatience);
            if (held is null)
            {
                // Another instance is saving; the changes wait for the next frame.
                return;
            }

            SettingsFile.RemoveLeftovers(Folder!, FileName);
            var merged = MergeWithDisk();
            SettingsFile.Replace(Folder!, FilePath, SettingsJson.Serialize(merged));
            _values.Clear();
            foreach (var (key, value) in merged)
            {
                _values[key] = value;
            }

            _changes.Clear();
            _clearedAll = false;
            _saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The changes are kept: the next frame tries again, and nothing in memory is lost. Said once, not per frame.
            if (!_saveFailureLogged)
            {
                _saveFailureLogged = true;
                Debug.LogError($"Settings could not be saved to {FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>What the file should hold now: what is on disk with this store's changes laid over it, or, when
    /// the disk holds nothing readable, everything this store knows.</summary>
    private Dictionary<string, SettingsValue> MergeWithDisk()
    {
        var onDisk = SettingsFile.Read(FilePath!);
        if (onDisk.Problem is not null || onDisk.NotRead is not null)
        {
            return new Dictionary<string, SettingsValue>(_values, StringComparer.Ordinal);
        }

        var merged = _clearedAll ? new Dictionary<string, SettingsValue>(StringComparer.Ordinal) : onDisk.Values;
        foreach (var (key, change) in _changes)
        {
            if (change is { } value)
            {
                merged[key] = value;
            }
            else
            {
                merged.Remove(key);
            }
        }

        return merged;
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
        _changes[key] = value;
    }

    private void Load()
    {
        var path = FilePath!;
        var snapshot = SettingsFile.Read(path);
        foreach (var (key, value) in snapshot.Values)
        {
            _values[key] = value;
        }

        if (snapshot.NotRead is { } why)
        {
            Debug.LogWarning($"Settings file {path} was not read ({why}); starting from defaults.");
            return;
        }

        if (snapshot.IsClean)
        {
            return;
        }

        var problem = snapshot.Problem ?? "unreadable entries: " + string.Join(", ", snapshot.BadEntries.Select(n => $"\"{Printable(n)}\""));
        var kept = _values.Count == 0 ? "started from defaults" : $"kept the {_values.Count} entries that read well";
        var aside = SettingsFile.MoveAside(path, out var moveError);
        Debug.LogWarning(aside is not null
            ? $"Settings file {path} could not be read in full ({problem}); kept it as {aside} and {kept}."
            : $"Settings file {path} could not be read in full ({problem}) nor moved aside ({moveError}); {kept}.");

        // The entries that read well are written back at the next save, so the file is whole again.
        foreach (var (key, value) in _values)
        {
            _changes[key] = value;
        }
    }

    private static string Printable(string name)
    {
        var shown = new StringBuilder();
        foreach (var c in name.Length > 40 ? name[..40] : name)
        {
            shown.Append(char.IsControl(c) ? '?' : c);
        }

        return name.Length > 40 ? shown.Append('…').ToString() : shown.ToString();
    }

    private static string WellFormed(string s) =>
        s.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF') ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s)) : s;
}
