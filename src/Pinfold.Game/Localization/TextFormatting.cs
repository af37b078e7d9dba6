namespace Localization;

/// <summary>How a translated label changes the case of its text.</summary>
public enum TextFormatting
{
    Unchanged = 0,
    UpperCase = 1,
    LowerCase = 2,
    TitleCase = 3,
    SentenceCase = 4,
}
