using System.Diagnostics;

namespace Tovarra;

/// <summary>Puts the game and the stand-ins that it needs on the running host.</summary>
internal static class DesktopGame
{
    private static readonly TimeSpan LongestSave = TimeSpan.FromSeconds(5);

    public static async Task StartAsync()
    {
        // The services take a few seconds to start, and the boot needs them only for its first request, which waits for them:
        // they start beside the building of the scene and the boot's own work on a worker.
        var services = Task.Run(EngineHost.Current.Get<LocalServicesSystem>().StartAsync);
        ServiceRouting.Starting = services;
        MainScene.Build().BootAsync().Forget();
        await services;
    }

    /// <summary>Lets a save that is under way reach the disk after the window has been closed.</summary>
    public static void FinishSaving(EngineHost host)
    {
        var start = Stopwatch.GetTimestamp();
        while (QuarvelGlobals.PlayerSettingsHandler.IsSaving && Stopwatch.GetElapsedTime(start) < LongestSave)
            host.Scheduler.RunUntil(Stopwatch.GetTimestamp() + Stopwatch.Frequency / 100);
    }
}
