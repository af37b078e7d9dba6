/*
 * Tells which slot of a SettingsValue holds the setting.
 */
namespace Pinfold.Engine;

internal enum SettingsKind
{
    Int,
    Float,
    String,
}
