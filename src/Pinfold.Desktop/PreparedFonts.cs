using System.Collections.Generic;

namespace Pinfold.Desktop;

/// <summary>What <see cref="FontLibrary.Prepare"/> found and rasterised before the window was open.</summary>
internal sealed record PreparedFonts(Dictionary<string, string> Files, string? RegularPath, string? BoldPath,
    FontAtlas? Regular, FontAtlas? Bold);
