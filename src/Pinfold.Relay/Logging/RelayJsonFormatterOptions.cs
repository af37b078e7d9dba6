using Microsoft.Extensions.Logging.Console;

namespace Pinfold.Relay.Logging;

/// <summary>The options of <see cref="RelayJsonFormatter"/>: the relay process each line names.</summary>
public sealed class RelayJsonFormatterOptions : ConsoleFormatterOptions
{
    public string Relay { get; set; } = "";
}
