namespace Pinfold.Utils;

/// <summary>Typed access to the settings store. The base does nothing; <see cref="SaveData"/> is the real one.</summary>
public abstract class ISaveData
{
    public virtual void GetKey<T>(string key, ref T value, T defValue)
    {
    }

    public virtual void SetKey<T>(string key, T value)
    {
    }

    /// <summary>The value <see cref="GetKey{T}"/> gives for <paramref name="key"/>, starting from <paramref name="defValue"/>.</summary>
    public T Read<T>(string key, T defValue)
    {
        T value = defValue;
        GetKey(key, ref value, defValue);
        return value;
    }
}
