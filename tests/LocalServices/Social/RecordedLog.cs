/*
 * Holds log entries of Warning and above as text lines under one lock, since services may log from
 * several threads while a test reads.
 */
using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Tests.Social;

/// <summary>Keeps what the services log, so that a test can read it.</summary>
public sealed class RecordedLog : ILogger
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            // Hands out a copy, so a test can go through it while new lines are added.
            lock (lines)
                return [.. lines];
        }
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (lines)
            lines.Add($"{logLevel}: {formatter(state, exception)}{(exception is null ? "" : " " + exception)}");
    }
}
