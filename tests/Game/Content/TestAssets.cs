using Quarvel.Assets;

namespace Quarvel.Tests;

/// <summary>Brings up the asset database on packed content, without the rest of the boot.</summary>
internal static class TestAssets
{
    /// <summary>The database as a first start leaves it: the seed is in the cache, and the service has not been asked.</summary>
    /// <param name="beforeInit">What happens between the database's creation and its start, as the boot's first steps.</param>
    public static async Task<QuarvelAssetDatabase> StartFromSeedAsync(
        TestContent content, IAssetConnection? connection = null, Func<QuarvelAssetDatabase, Task>? beforeInit = null)
    {
        Settings.Current.ContentFolder = content.Folder;
        await QuarvelEncryption.InitialiseAsync();
        var database = Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
        await (beforeInit?.Invoke(database) ?? Task.CompletedTask);
        await (connection is null ? database.InitAsync() : database.InitAsync(connection));
        await database.LoadDownloadPackagesAsync();
        return database;
    }

    /// <summary>The database with all content downloaded, the asset details computed and the configuration in its slot.</summary>
    public static async Task<QuarvelAssetDatabase> StartAsync(TestContent content)
    {
        await using var services = await content.ServeAsync();
        var connection = new MorvexAPIAssetConnection(ServiceRouting.CreateHandler(), () => true);
        var database = await StartFromSeedAsync(content, connection);
        var package = await database.PrepareAssetDownloadPackageAsync([.. Enum.GetValues<AssetFileType>()]);
        Assert.Equal(AssetDownloadStatus.Succeeded, await database.DownloadAssetPackageAsync(package));
        await database.AddDownloadedAssetsAsync(database.AllAssets.Select(asset => asset.Id));
        await database.CalculateAssetDetailsAsync(hasDownloadedUpdate: false);

        var config = database.GetAssets(AssetType.GameConfig)[0];
        QuarvelGlobals.GameConfig = await new QuarvelAssetLoader().LoadAssetMetadataAsync<GameConfig>(config, false);
        return database;
    }
}
