using System;

namespace Localization.Exceptions;

/// <summary>A language has no file, or no tag the game knows.</summary>
public class LanguageFileMissing : Exception
{
    public LanguageFileMissing()
    {
    }

    public LanguageFileMissing(string tag)
        : base("Missing language: " + tag)
    {
        Tag = tag;
    }

    public LanguageFileMissing(string tag, Exception innerException)
        : base("Missing language: " + tag, innerException)
    {
        Tag = tag;
    }

    public string Tag { get; } = "";
}
