/*
 * Looks up a fuzz entry point by name, case-sensitively; each takes one input as a stream.
 */
using System;
using System.Collections.Generic;
using System.IO;

namespace Pinfold.Fuzz;

/// <summary>The fuzz targets by name.</summary>
internal static class FuzzTargets
{
    private static readonly Dictionary<string, Action<Stream>> Targets = new(StringComparer.Ordinal)
    {
        ["commands"] = CommandBytesTarget.Run,
        ["language"] = LanguageFileTarget.Run,
    };

    public static IEnumerable<string> Names => Targets.Keys;

    /// <summary>
    /// An unknown name gives null rather than an exception.
    /// </summary>
    public static Action<Stream>? Find(string name) => Targets.GetValueOrDefault(name);
}
