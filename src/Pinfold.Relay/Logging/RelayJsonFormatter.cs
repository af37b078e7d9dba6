/*
 * Formats console log entries as JSON. Write builds the whole object as UTF-8 in a memory buffer,
 * then decodes it and sends it to the text writer with a line end. The logging setup picks this
 * formatter by FormatterName, and the relay's name comes from the options.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;

namespace Pinfold.Relay.Logging;

/// <summary>One JSON object per log line, naming the relay process that wrote it, so the lines of several relays
/// can be read together: time, level, category, relay, message, the message's fields and any exception.</summary>
public sealed class RelayJsonFormatter : ConsoleFormatter
{
    public const string FormatterName = "relay-json";

    private readonly IOptionsMonitor<RelayJsonFormatterOptions> _options;

    public RelayJsonFormatter(IOptionsMonitor<RelayJsonFormatterOptions> options)
        : base(FormatterName)
    {
        _options = options;
    }

    public override void Write<TState>(in LogEntry<TState> logEntry, IExternalScopeProvider? scopeProvider, TextWriter textWriter)
    {
        string message = logEntry.Formatter(logEntry.State, logEntry.Exception);
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes it, so the buffer holds the complete object only after this
        // block.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("Timestamp", DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteNumber("EventId", logEntry.EventId.Id);
            json.WriteString("LogLevel", logEntry.LogLevel.ToString());
            json.WriteString("Category", logEntry.Category);
            json.WriteString("Relay", _options.CurrentValue.Relay);
            json.WriteString("Message", message);
            if (logEntry.Exception is not null)
            {
                json.WriteString("Exception", logEntry.Exception.ToString());
            }

            // Only a state that carries named fields gets a State object. Values become
            // culture-invariant text, so the number 1000 is written as the string "1000" and null
            // as an empty string.
            if (logEntry.State is IReadOnlyList<KeyValuePair<string, object?>> fields)
            {
                json.WriteStartObject("State");
                foreach (var (key, value) in fields)
                {
                    json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        // The JSON writer does not indent and escapes line breaks, so even an exception's stack
        // trace stays on one line.
        textWriter.Write(Encoding.UTF8.GetString(buffer.WrittenSpan));
        textWriter.Write(Environment.NewLine);
    }
}
