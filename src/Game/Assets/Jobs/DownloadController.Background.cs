namespace Quarvel.Assets;

// The store's items are fetched one by one while the player browses, whenever no other job is waiting.
internal sealed partial class DownloadController
{
    private const int BackgroundRetries = 3;

    // The last entry is the next to be downloaded, and stays listed until its job has ended.
    private readonly List<BackgroundAssetDownload> backgroundDownloads = [];

    /// <summary>Has these assets downloaded in their order, ahead of any that were queued before.</summary>
    public void QueueBackgroundDownloads(IEnumerable<long> assetIds)
    {
        foreach (var id in assetIds.Reverse().Where(id => Database.DoesAssetExist(id) && !Database.HasDownloadedAsset(id)))
        {
            var entry = FindBackgroundDownload(id) ?? new BackgroundAssetDownload(id);
            backgroundDownloads.Remove(entry);
            backgroundDownloads.Add(entry);
        }

        Fire(DownloadControllerTrigger.JobAdded);
    }

    /// <summary>Takes the assets off the list and releases whoever waits for them; a job under way runs on.</summary>
    public void CancelBackgroundDownloads(IEnumerable<long> assetIds)
    {
        foreach (var entry in assetIds.Select(FindBackgroundDownload).OfType<BackgroundAssetDownload>())
        {
            backgroundDownloads.Remove(entry);
            entry.Ended.SetResult();
        }
    }

    public void PrioritiseBackgroundDownload(long assetId)
    {
        if (FindBackgroundDownload(assetId) is { } entry)
        {
            backgroundDownloads.Swap(backgroundDownloads.IndexOf(entry), backgroundDownloads.Count - 1);
        }
    }

    /// <summary>Ends when the asset's download has, for better or worse: ask the database whether it arrived.</summary>
    public Task WaitForBackgroundDownloadAsync(long assetId, bool prioritise)
    {
        if (prioritise)
        {
            PrioritiseBackgroundDownload(assetId);
        }

        return FindBackgroundDownload(assetId)?.Ended.Task ?? Task.CompletedTask;
    }

    private BackgroundAssetDownload? FindBackgroundDownload(long assetId) =>
        backgroundDownloads.Find(entry => entry.AssetId == assetId);

    private async Task DownloadInBackgroundAsync(long assetId)
    {
        var job = new DownloadJob
        {
            JobType = DownloadJobType.DownloadAsset,
            Background = true,
            SkipIfOffline = true,
            MaxRetries = BackgroundRetries,
            PreparePackageAsync = async _ =>
            {
                // The seed's manifest knows no checksums, so nothing can be downloaded by it.
                if (Database.AssetConnectionAPI.IsWorkingOffline)
                {
                    await Database.RefreshManifestAsync();
                }

                return await Database.PrepareAssetDownloadPackageAsync([assetId]);
            },
            PostDownloadAsync = async (_, status) =>
            {
                try
                {
                    if (status == AssetDownloadStatus.Succeeded)
                    {
                        await Database.AddDownloadedAssetAsync(assetId);
                    }
                }
                finally
                {
                    CancelBackgroundDownloads([assetId]);
                }
            },
        };

        try
        {
            await RunAsync(job);
        }
        catch (IOException error)
        {
            Log.Warning($"Gave up the background download of asset {assetId}", error);
        }
    }

    private sealed record BackgroundAssetDownload(long AssetId)
    {
        public TaskCompletionSource Ended { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
