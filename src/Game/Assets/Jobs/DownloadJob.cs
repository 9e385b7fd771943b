namespace Quarvel.Assets;

/// <summary>One request to the download controller: how to find its files, and what to do once they are in.</summary>
internal sealed class DownloadJob
{
    private readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public required DownloadJobType JobType { get; init; }

    /// <summary>Runs with no screen, announcement or progress.</summary>
    public bool Background { get; init; }

    /// <summary>Gives up quietly instead of asking the player to connect. It holds for the first attempt only.</summary>
    public bool SkipIfOffline { get; init; }

    /// <summary>Leaves out the box that announces the size of the download.</summary>
    public bool SuppressPrompt { get; init; }

    /// <summary>Null for a job that is tried until it succeeds.</summary>
    public int? MaxRetries { get; init; }

    /// <summary>Runs anew in every attempt, so that a retry fetches only what is still missing.</summary>
    public required Func<DownloadScreen, Task<AssetDownloadPackage>> PreparePackageAsync { get; init; }

    public Func<DownloadJob, AssetDownloadStatus, Task>? PostDownloadAsync { get; init; }

    /// <summary>The package of the latest attempt; null if none got as far as preparing one.</summary>
    public AssetDownloadPackage? DownloadPackage { get; set; }

    /// <summary>How the job ended; a job skipped for being offline brought nothing.</summary>
    public AssetDownloadStatus Status { get; set; } = AssetDownloadStatus.Failed;

    /// <summary>
    /// Fails with "Download failed" when the job did, or with <see cref="DownloadPutOffException"/> when the player went back
    /// from it.
    /// </summary>
    public Task Completion => completion.Task;

    public void Succeed() => completion.SetResult();

    public void Fail(Exception? cause) =>
        completion.SetException(cause as DownloadPutOffException ?? new IOException("Download failed", cause));
}

/// <summary>The kinds of download job.</summary>
internal enum DownloadJobType
{
    CheckForUpdates = 0,
    PrecalculatedPackage = 1,
    DownloadAsset = 2,
    FullDownload = 3,
}
