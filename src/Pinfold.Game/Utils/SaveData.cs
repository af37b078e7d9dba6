using System;
using System.Globalization;
using Pinfold.Engine;

namespace Pinfold.Utils;

/// <summary>
/// Settings over the platform store for integers, floats and strings. Reading a missing key stores the reader's
/// default, so the first reader's default stays for later readers. Other types are ignored.
/// </summary>
public sealed class SaveData : ISaveData
{
    public override void GetKey<T>(string key, ref T value, T defValue)
    {
        if (!IsStorable<T>())
        {
            return;
        }

        if (PlayerPrefs.HasKey(key))
        {
            object stored = typeof(T) == typeof(int) ? PlayerPrefs.GetInt(key)
                : typeof(T) == typeof(float) ? PlayerPrefs.GetFloat(key)
                : PlayerPrefs.GetString(key);
            value = ConvertValue<T>(stored);
            return;
        }

        value = defValue;
        SetKey(key, defValue);
    }

    public override void SetKey<T>(string key, T value)
    {
        if (!IsStorable<T>())
        {
            return;
        }

        if (typeof(T) == typeof(int))
        {
            PlayerPrefs.SetInt(key, ConvertValue<int>(value!));
        }
        else if (typeof(T) == typeof(float))
        {
            PlayerPrefs.SetFloat(key, ConvertValue<float>(value!));
        }
        else
        {
            PlayerPrefs.SetString(key, ConvertValue<string>(value!));
        }
    }

    /// <summary>The standard conversion of a value to T; a value that cannot be converted throws.</summary>
    public static T ConvertValue<T>(object value) =>
        (T)System.Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);

    private static bool IsStorable<T>() => typeof(T) == typeof(int) || typeof(T) == typeof(float) || typeof(T) == typeof(string);
}
