/*
 * Turns the merged settings into the bytes that SettingsStore.Flush hands to SettingsFile.Replace.
 * The property name inside each entry records its kind, and SettingsFile tests for "int", then
 * "float", then "string" when reading it back.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Pinfold.Engine;

/// <summary>The settings file's JSON form: one object per key, holding "int", "float" or "string".</summary>
internal static class SettingsJson
{
    public static byte[] Serialize(Dictionary<string, SettingsValue> values)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must close before ToArray reads the
        // buffer.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            var keys = new List<string>(values.Keys);
            // Dictionary order is not guaranteed; ordinal sorting gives equal settings the same
            // bytes under any culture.
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = values[key];
                json.WriteStartObject(key);
                switch (v.Kind)
                {
                    case SettingsKind.Int:
                        json.WriteNumber("int", v.Int);
                        break;
                    // Must stay above the unguarded Float case, because WriteNumber throws on NaN
                    // and the infinities.
                    case SettingsKind.Float when float.IsFinite(v.Float):
                        json.WriteNumber("float", v.Float);
                        break;
                    case SettingsKind.Float:
                        // JSON has no number for NaN or the infinities; their names round-trip as text.
                        json.WriteString("float", v.ToString());
                        break;
                    default:
                        json.WriteString("string", v.Text);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }
}
