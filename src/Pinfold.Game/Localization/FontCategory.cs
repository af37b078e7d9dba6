using System.Collections.Generic;
using Pinfold.Engine;

namespace Localization;

/// <summary>A font that serves a group of languages whose letters the default font lacks.</summary>
public class FontCategory
{
    public Font font = Font.Default;

    public List<SystemLanguage> languages = new();
}
