using Microsoft.Extensions.Hosting;

namespace Quarvel.LocalServices.Hosting;

/// <summary>Leaves Ctrl+C and termination signals to the game; the default lifetime would swallow them.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
