using System;

namespace Localization.Exceptions;

/// <summary>A text or font was asked for before any language manager exists.</summary>
public class NoInstance : Exception
{
    public NoInstance()
    {
    }

    public NoInstance(string message)
        : base(message)
    {
    }

    public NoInstance(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
