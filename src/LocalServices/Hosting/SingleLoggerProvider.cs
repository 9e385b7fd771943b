using Microsoft.Extensions.Logging;

namespace Quarvel.LocalServices.Hosting;

/// <summary>Sends every category of the web server's log to one logger.</summary>
internal sealed class SingleLoggerProvider(ILogger logger) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => logger;

    public void Dispose()
    {
    }
}
