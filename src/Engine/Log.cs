using System.Collections.Immutable;
using Microsoft.Extensions.Logging;

namespace Quarvel.Engine;

/// <summary>The process's log. Safe on any thread.</summary>
public static class Log
{
    private static ImmutableArray<ILogSink> sinks = [];

    /// <summary>The same log, for code that speaks <see cref="ILogger"/>.</summary>
    public static ILoggerProvider Provider { get; } = new LoggerBridge();

    public static void Info(string message) => Write(new(LogLevel.Information, message, null));

    /// <summary>Something the world did to us, such as a network that is down.</summary>
    public static void Warning(string message, Exception? cause = null) => Write(new(LogLevel.Warning, message, cause));

    /// <summary>A defect or broken content. Tests and playthroughs fail on it.</summary>
    public static void Error(string message, Exception? cause = null) => Write(new(LogLevel.Error, message, cause));

    public static void Attach(ILogSink sink) => ImmutableInterlocked.Update(ref sinks, all => all.Add(sink));

    public static void Detach(ILogSink sink) => ImmutableInterlocked.Update(ref sinks, all => all.Remove(sink));

    private static void Write(LogEntry entry)
    {
        foreach (var sink in sinks)
            sink.Write(entry);
    }

    private sealed class LoggerBridge : ILoggerProvider, ILogger
    {
        public ILogger CreateLogger(string categoryName) => this;

        public bool IsEnabled(LogLevel logLevel) => logLevel is >= LogLevel.Information and < LogLevel.None;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
                Write(new(logLevel, formatter(state, exception), exception));
        }

        public void Dispose() { }
    }
}

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Cause)
{
    public bool IsError => Level >= LogLevel.Error;

    public override string ToString() => Cause is null ? $"{Level}: {Message}" : $"{Level}: {Message}\n{Cause}";
}

/// <summary>A place where log entries end up. It is called on whichever thread wrote the entry.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
