namespace Pinfold.Engine;

/// <summary>
/// The game's settings store. It is backed by the current <see cref="SettingsStore"/> (one JSON file in the
/// profile folder); changes are written out at the end of the frame.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The store in use; in memory only until a profile folder is opened.</summary>
    public static SettingsStore Store { get; private set; } = new(null);

    /// <summary>Uses the settings file of a profile folder from now on.</summary>
    public static void Open(string folder) => Store = new SettingsStore(folder);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes everything out now.</summary>
    public static void Save() => Store.Save();

    internal static void Reset() => Store = new SettingsStore(null);
}
