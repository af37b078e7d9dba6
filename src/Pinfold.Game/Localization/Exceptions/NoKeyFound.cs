using System;

namespace Localization.Exceptions;

/// <summary>The loaded language file has no text for a key.</summary>
public class NoKeyFound : Exception
{
    public NoKeyFound()
    {
    }

    public NoKeyFound(string key)
        : base("Missing key: " + key)
    {
        Key = key;
    }

    public NoKeyFound(string key, Exception innerException)
        : base("Missing key: " + key, innerException)
    {
        Key = key;
    }

    public string Key { get; } = "";
}
