namespace Quarvel.Assets;

// Working out what a request needs from the asset service, and fetching it.
internal sealed partial class QuarvelAssetDatabase
{
    public DownloadPackageTable DownloadPackages { get; private set; } = new([]);

    /// <summary>Reads the cached list of download packages; when that cannot be done the previous list stays.</summary>
    public async Task LoadDownloadPackagesAsync()
    {
        var list = GetAssetByTypeAndName(AssetType.Generic, DownloadPackageFile.AssetName);
        if (!list.HasAsset)
        {
            return;
        }

        try
        {
            var folder = await AssetCache.ExtractFileBundleAsync(list.VariantId)
                ?? throw new FileNotFoundException($"The file bundle of {list} is not available");
            using var file = File.OpenRead(Path.Combine(folder, DownloadPackageFile.FileName));
            DownloadPackages = new DownloadPackageTable(DownloadPackageFile.Read(file));
        }
        catch (Exception error)
        {
            Log.Error("Could not read the list of download packages", error);
        }
    }

    /// <summary>The missing files of one asset; fails when nothing says what that asset needs.</summary>
    public Task<AssetDownloadPackage> PrepareAssetDownloadPackageAsync(QuarvelAssetHandle rootAsset) => PrepareAsync(plan =>
    {
        if (!plan.TryAddRootAsset(rootAsset))
        {
            throw new InvalidOperationException($"Failed to find download package for {rootAsset}");
        }
    });

    /// <summary>The missing files of these assets, passing over any that is unknown or has no package.</summary>
    public Task<AssetDownloadPackage> PrepareAssetDownloadPackageAsync(IEnumerable<long> assetIds) =>
        PrepareAsync(plan => AddRootAssets(plan, assetIds));

    /// <summary>Every missing file of these types.</summary>
    public Task<AssetDownloadPackage> PrepareAssetDownloadPackageAsync(List<AssetFileType> fileTypes) =>
        PrepareAsync(plan => fileTypes.ForEach(plan.AddAllFilesOfType));

    /// <summary>The missing files of the content that is always fetched, and of the selected groups.</summary>
    public Task<AssetDownloadPackage> PrepareAssetDownloadPackageAsync(ContentSelection selection) => PrepareAsync(plan =>
    {
        var all = selection.HasFlag(ContentSelection.AllContent);
        plan.AddEmbeddedAssets();
        if (all || selection.HasFlag(ContentSelection.FTUE))
        {
            plan.AddSource(DownloadPackages.OfType(DownloadPackageType.FTUE));
        }

        if (all || selection.HasFlag(ContentSelection.Gameplay))
        {
            plan.AddSource(DownloadPackages.OfType(DownloadPackageType.Gameplay));
        }

        if (all)
        {
            var toys = AllAssets.Where(asset => asset.Type is AssetType.Jamlet or AssetType.Stage or AssetType.Character);
            AddRootAssets(plan, toys.Select(asset => asset.Id).Where(id => !HasDownloadedAsset(id)));
        }
        else if (selection.HasFlag(ContentSelection.WeeklyJamlets))
        {
            QuarvelGlobals.GameController.CheckAndGenerateWeeklyJamlets();
            var weekly = QuarvelGlobals.PlayerSettings.ConfigData.WeeklyRandomJamletAssetIds;
            AddRootAssets(plan, weekly.Where(id => !HasDownloadedAsset(id)));
        }

        if (selection.HasFlag(ContentSelection.AssetUpdates))
        {
            AddRootAssets(plan, AssetCache.GetDownloadedAssets());
        }
    });

    /// <summary>Downloads a prepared package, reporting the fraction done. Each failure is logged with its cause.</summary>
    public Task<AssetDownloadStatus> DownloadAssetPackageAsync(
        AssetDownloadPackage package,
        Action<double>? updateProgressFunc = null) =>
        new AssetPackageDownload(this, package, updateProgressFunc).RunAsync();

    private async Task<AssetDownloadPackage> PrepareAsync(Action<AssetDownloadPlan> fill)
    {
        var plan = new AssetDownloadPlan(await AssetConnectionAPI.GetAssetManifestAsync(), DownloadPackages, AssetCache);
        fill(plan);
        return plan.Package;
    }

    private void AddRootAssets(AssetDownloadPlan plan, IEnumerable<long> assetIds)
    {
        foreach (var root in assetIds.Select(FindAssetById).Where(handle => handle.HasAsset))
        {
            plan.TryAddRootAsset(root);
        }
    }
}
