using Newtonsoft.Json;
using Quarvel.Online;

namespace Quarvel.Assets;

/// <summary>The game's one asset service: it knows which content exists, downloads it, and holds what is loaded.</summary>
internal sealed partial class QuarvelAssetDatabase : Component
{
    private IAssetConnection? connection;
    private Dictionary<long, GetAssetResponse> assetsById = [];
    private HashSet<(long VariantId, AssetFileType FileType)> listedFiles = [];
    private Task<StoredCacheFiles>? storedFiles;

    /// <summary>The serializer of content documents and of the player's files.</summary>
    public static JsonSerializer JsonFileSerializer { get; } = ContentJson.CreateSerializer();

    public IAssetConnection AssetConnectionAPI =>
        connection ?? throw new InvalidOperationException("The asset database has not been started");

    public QuarvelAssetCache AssetCache { get; } = new();

    public bool Initialised { get; private set; }

    /// <summary>The manifest's entries in order of id.</summary>
    public IReadOnlyList<GetAssetResponse> AllAssets { get; private set; } = [];

    /// <summary>Starts from the stored manifest, which the first start takes from the seed.</summary>
    public Task InitAsync() => InitAsync(new MorvexAPIAssetConnection(
        ServiceRouting.CreateHandler(),
        () => QuarvelGlobals.Find<MorvexServiceController>() is { IsInitialised: true, IsConnected: true }));

    public async Task InitAsync(IAssetConnection assetConnection)
    {
        connection = assetConnection;
        var stored = await AssetCache.InitFromSeedAsync(storedFiles ?? AssetCache.ReadStoredFilesAsync());
        storedFiles = null;
        connection.OfferStoredCopy(stored.Manifest, stored.DownloadUrls);

        var manifest = await connection.GetAssetManifestAsync();
        Adopt(manifest);
        await AssetCache.InitAsync(manifest, stored.Index);
        Initialised = true;
    }

    /// <summary>
    /// Starts reading the cache's index and stored manifest on a worker, for <see cref="InitAsync()"/> to take up. The boot
    /// calls it first, so that the reading, the first of the game's JSON, runs beside the interface's start.
    /// </summary>
    public Task ReadStoredFilesAhead() => storedFiles ??= AssetCache.ReadStoredFilesAsync();

    /// <summary>Asks for the latest manifest, and fetches the list of download packages if that has changed.</summary>
    /// <param name="now">Asks even when the manifest was fetched a short while ago.</param>
    public async Task RefreshManifestAsync(bool forceDownloadPackageLoad = false, bool now = false)
    {
        await AssetConnectionAPI.RefreshManifestAsync(force: now);
        Adopt(await AssetConnectionAPI.GetAssetManifestAsync());

        var list = GetAssetByTypeAndName(AssetType.Generic, DownloadPackageFile.AssetName);
        if (!list.HasAsset)
        {
            return;
        }

        var changes = await PrepareAsync(plan => plan.AddFilesForVariant(list.VariantId));
        await DownloadAssetPackageAsync(changes);
        if (changes.AssetFilesToDownload.Count > 0 || forceDownloadPackageLoad)
        {
            await LoadDownloadPackagesAsync();
        }
    }

    /// <summary>Removes from the cache and from the asset details whatever the manifest no longer lists.</summary>
    public async Task CleanAssetCacheAsync()
    {
        var manifest = await AssetConnectionAPI.GetAssetManifestAsync();
        await AssetCache.CleanAsync(manifest);
        await AssetCache.ValidateAssetDetailsAsync(manifest);
    }

    protected override void OnEnable() => QuarvelGlobals.AssetDatabase = this;

    protected override void OnDisable() => QuarvelGlobals.Withdraw(this);

    protected override void OnDestroy() => connection?.Dispose();

    private void Adopt(AssetManifest manifest)
    {
        assetsById = manifest.Assets.ToDictionary(asset => asset.Id);
        listedFiles = [.. manifest.AssetFiles.Select(file => (file.AssetVariantId, file.FileType))];
        AllAssets = [.. manifest.Assets.OrderBy(asset => asset.Id)];
        genericBundlesByName = NameGenericBundles(AllAssets);
    }
}
