using System.Diagnostics;

namespace Tovarra;

/// <summary>Puts the game and the stand-ins that it needs on the running host.</summary>
internal static class DesktopGame
{
    private static readonly TimeSpan LongestSave = TimeSpan.FromSeconds(5);

    public static async Task StartAsync()
    {
        // Building the main scene takes a while, and needs no service, so the services start beside it on a worker.
        var services = Task.Run(EngineHost.Current.Get<LocalServicesSystem>().StartAsync);
        var game = MainScene.Build();
        await services;

        game.BootAsync().Forget();
    }

    /// <summary>Lets a save that is under way reach the disk after the window has been closed.</summary>
    public static void FinishSaving(EngineHost host)
    {
        var start = Stopwatch.GetTimestamp();
        while (QuarvelGlobals.PlayerSettingsHandler.IsSaving && Stopwatch.GetElapsedTime(start) < LongestSave)
            host.Scheduler.RunUntil(Stopwatch.GetTimestamp() + Stopwatch.Frequency / 100);
    }
}
