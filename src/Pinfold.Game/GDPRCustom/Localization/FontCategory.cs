namespace GDPRCustom.Localization;

/// <summary>A font for the consent texts of a group of languages whose letters the default font lacks.</summary>
public class FontCategory : global::Localization.FontCategory
{
}
