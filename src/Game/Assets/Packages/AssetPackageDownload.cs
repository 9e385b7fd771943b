/*
 * Fetches the files of a package in batches, and reports the share of bytes stored as it goes.
 * RunAsync takes the batches one after another; within a batch, several lanes draw files from one
 * queue, and each file passes through FetchVerifiedAsync, the cipher and the cache. The lanes
 * share the queue, the success flag and the byte count without locks, so they must not run at the
 * same moment. The cache index is saved after each batch, and one failed file makes the whole run
 * end as Failed.
 */
namespace Quarvel.Assets;

/// <summary>One run through a package: each file is fetched, verified, deciphered and stored in the cache.</summary>
internal sealed class AssetPackageDownload(QuarvelAssetDatabase database, AssetDownloadPackage package, Action<double>? progress)
{
    private const int MaxSimultaneousDownloads = 12;
    /// <summary>
    /// Also the number of files whose addresses are requested together, and the most that are
    /// stored between two saves of the index.
    /// </summary>
    private const int BatchSize = 50;
    private const int Attempts = 3;
    /// <summary>
    /// In seconds, multiplied by the attempt number: 0.5 after the first failure and 1 after the
    /// second.
    /// </summary>
    private const float RetryDelay = 0.5f;

    private readonly AtRestCipher cipher = QuarvelEncryption.DownloadCipher;
    private long downloadedBytes;

    public async Task<AssetDownloadStatus> RunAsync()
    {
        progress?.Invoke(0);
        var succeeded = true;
        foreach (var batch in package.AssetFilesToDownload.Chunk(BatchSize))
        {
            // The batch runs even when an earlier one has failed, since &= does not skip its right
            // side.
            succeeded &= await DownloadBatchAsync(batch);
        }

        return succeeded ? AssetDownloadStatus.Succeeded : AssetDownloadStatus.Failed;
    }

    // After a failure no more of the batch is started, but what is under way is finished and kept for the next try.
    private async Task<bool> DownloadBatchAsync(GetAssetFileResponse[] batch)
    {
        var addresses = await database.AssetConnectionAPI.GetAssetFileVersionDownloadURLs(batch);
        var waiting = new Queue<GetAssetFileResponse>(batch);
        var succeeded = true;
        await Task.WhenAll(Enumerable.Range(0, MaxSimultaneousDownloads).Select(_ => RunLaneAsync()));

        try
        {
            // Reached after a failed file too, so that the files which did arrive are in the saved
            // index.
            await database.AssetCache.SaveCacheDataAsync();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not store the index of the asset cache", error);
            return false;
        }

        return succeeded;

        async Task RunLaneAsync()
        {
            while (succeeded && waiting.TryDequeue(out var file))
            {
                try
                {
                    await DownloadFileAndSaveToCacheAsync(file, addresses.GetValueOrDefault(file.VersionId));
                }
                catch (Exception error)
                {
                    Log.Warning($"Could not download the {Describe(file)}", error);
                    succeeded = false;
                }
            }
        }
    }

    private async Task DownloadFileAndSaveToCacheAsync(GetAssetFileResponse file, string? url)
    {
        // A missing address throws before any request, and the lane counts it as a failed file.
        var payload = await FetchVerifiedAsync(file, url ?? throw new InvalidDataException("The file has no download address"));
        // The checksum covers the payload as it was sent, so deciphering has to come after the
        // check.
        var content = await Worker.Run(() => cipher.OpenPayload(payload));
        await database.AssetCache.SaveFileToCacheAsync(file, content);

        // Counted only once the file is stored: 50 of 200 bytes report 0.25. The lower bound of 1
        // prevents a division by zero when the package has no bytes.
        downloadedBytes += file.Size;
        progress?.Invoke((double)downloadedBytes / Math.Max(package.TotalSize, 1));
    }

    private async Task<byte[]> FetchVerifiedAsync(GetAssetFileResponse file, string url)
    {
        var noCache = false;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            try
            {
                var payload = await database.AssetConnectionAPI.DownloadAssetDataAsync(url, noCache);
                var checksum = await Worker.Run(() => QuarvelUtils.CalculateChecksum(payload));
                if (checksum.Equals(file.Checksum, StringComparison.OrdinalIgnoreCase))
                {
                    return payload;
                }

                // Most likely a stale copy in some cache on the way.
                Log.Warning($"Checksum did not match for downloaded {Describe(file)}");
                // Stays set for the remaining attempts. A mismatch is retried at once, without the
                // delay that follows an exception.
                noCache = true;
            }
            catch (Exception error) when (attempt < Attempts)
            {
                Log.Warning($"Attempt {attempt} to download the {Describe(file)} failed", error);
                await Wait.RealSeconds(attempt * RetryDelay);
            }
        }

        // Reached only when the last attempt ends in a mismatch; an exception in that attempt
        // passes the filter above and goes straight to the caller.
        throw new InvalidDataException($"Checksum did not match for downloaded {Describe(file)}, max retries exceeded!");
    }

    private string Describe(GetAssetFileResponse file) => $"{file.FileType} for {database.FindAssetById(file.AssetId)}";
}
