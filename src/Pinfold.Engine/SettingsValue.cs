/*
 * Holds one setting as a kind and a slot per type. The Of overloads blank the unused slots, so
 * record equality, by which SettingsStore.Set skips unchanged values, depends only on kind and
 * value.
 */
using System.Globalization;

namespace Pinfold.Engine;

/// <summary>One stored setting: an integer, a float or a string.</summary>
internal readonly record struct SettingsValue(SettingsKind Kind, int Int, float Float, string? Text)
{
    public static SettingsValue Of(int v) => new(SettingsKind.Int, v, 0f, null);

    public static SettingsValue Of(float v) => new(SettingsKind.Float, 0, v, null);

    public static SettingsValue Of(string v) => new(SettingsKind.String, 0, 0f, v);

    /// <summary>
    /// Invariant culture matters: SettingsFile parses a non-finite float's name, such as "NaN",
    /// with it.
    /// </summary>
    public override string ToString() => Kind switch
    {
        SettingsKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingsKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
