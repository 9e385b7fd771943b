using Quarvel.Assets;
using Tovarra;

namespace Tovarra.Benchmarks;

/// <summary>
/// The starter content, downloaded from the local services as a player's game has it, with its configuration in place. The
/// services serve on until this is disposed.
/// </summary>
internal sealed class DownloadedStarter(IAsyncDisposable services, QuarvelAssetDatabase database) : IAsyncDisposable
{
    public QuarvelAssetDatabase Database => database;

    public static async Task<DownloadedStarter> StartAsync()
    {
        Settings.Current.ContentFolder = Repository.Artifact("content");
        var services = await BuiltInServices.StartAsync();
        await QuarvelEncryption.InitialiseAsync();
        var database = Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
        await database.InitAsync(new MorvexAPIAssetConnection(ServiceRouting.CreateHandler(), () => true));
        await database.LoadDownloadPackagesAsync();
        var package = await database.PrepareAssetDownloadPackageAsync([.. Enum.GetValues<AssetFileType>()]);
        if (await database.DownloadAssetPackageAsync(package) != AssetDownloadStatus.Succeeded)
            throw new InvalidOperationException("The starter content could not be downloaded.");
        await database.AddDownloadedAssetsAsync(database.AllAssets.Select(asset => asset.Id));
        await database.CalculateAssetDetailsAsync(hasDownloadedUpdate: false);
        QuarvelGlobals.GameConfig =
            await new QuarvelAssetLoader().LoadAssetMetadataAsync<GameConfig>(database.GetAssets(AssetType.GameConfig)[0], false)
            ?? throw new InvalidDataException("The content has no configuration.");
        return new DownloadedStarter(services, database);
    }

    public ValueTask DisposeAsync() => services.DisposeAsync();
}
