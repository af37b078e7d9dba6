/*
 * Plugs into the relay's logging as a provider: RelayFixture registers one instance, the loggers
 * it creates write into that instance's single queue, and a test searches the queue with Has.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Pinfold.Relay.Tests;

/// <summary>Keeps every warning the relay logs, so a test can see that a refusal left its line.</summary>
internal sealed class CapturedLog : ILoggerProvider
{
    /// <summary>
    /// Concurrent because relay threads may log while the test is reading.
    /// </summary>
    private readonly ConcurrentQueue<string> _warnings = new();

    public IReadOnlyCollection<string> Warnings => _warnings;

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    public bool Has(string fragment) => _warnings.Any(w => w.Contains(fragment, StringComparison.Ordinal));

    private sealed class Logger : ILogger
    {
        private readonly CapturedLog _owner;

        public Logger(CapturedLog owner) => _owner = owner;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Warning, Error and Critical pass, and so does LogLevel.None, which has the highest
        /// value. Log asks again itself, since a caller may log without checking first.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                _owner._warnings.Enqueue(formatter(state, exception));
            }
        }
    }
}
