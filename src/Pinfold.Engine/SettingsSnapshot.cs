using System.Collections.Generic;

namespace Pinfold.Engine;

/// <summary>What a settings file held: the entries that read well, the names of those that did not, and why the
/// file as a whole could not be read (null when it could), or why it was not read at all.</summary>
internal sealed record SettingsSnapshot(
    Dictionary<string, SettingsValue> Values,
    IReadOnlyList<string> BadEntries,
    string? Problem,
    string? NotRead)
{
    public bool IsClean => Problem is null && NotRead is null && BadEntries.Count == 0;
}
