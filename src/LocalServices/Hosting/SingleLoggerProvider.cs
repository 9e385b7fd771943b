using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Hosting;

/// <summary>
/// Sends every category of the web server's log to one logger. A failure keeps its kind and message but loses its stack
/// trace on the way, which would show the services' insides to whoever reads the log.
/// </summary>
internal sealed class SingleLoggerProvider(ILogger logger) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new WithoutTraces(logger);

    public void Dispose()
    {
    }

    private sealed class WithoutTraces(ILogger logger) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => logger.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => logger.IsEnabled(logLevel);

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            logger.Log(logLevel, eventId, state, null, (given, _) => exception is null
                ? formatter(given, null)
                : $"{formatter(given, exception)} ({exception.GetType().Name}: {exception.Message})");
    }
}
