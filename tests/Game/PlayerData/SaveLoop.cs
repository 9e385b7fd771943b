namespace Quarvel.Tests.PlayerData;

/// <summary>A process that does nothing but save, into the data folder that it is given.</summary>
internal static class SaveLoop
{
    public const int Songs = 20_000;

    private static void Main(string[] args) => EngineTest.Run(
        async engine =>
        {
            engine.Speed = 1000;
            var player = QuarvelGlobals.PlayerSettings;
            player.LocalDevice.FTUECompleted = true;
            player.Local.SongHistory.AddRange(Enumerable.Range(0, Songs).Select(id => (long)id));
            while (await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync())
                Console.WriteLine(++player.ConfigData.Notes);
        },
        dataFolder: args[0]);
}
