namespace Tovarra;

/// <summary>Puts the game and the stand-ins that it needs on the running host.</summary>
internal static class DesktopGame
{
    public static async Task StartAsync()
    {
        await EngineHost.Current.Get<LocalServicesSystem>().StartAsync();

        MainScene.Build().BootAsync().Forget();
    }
}
