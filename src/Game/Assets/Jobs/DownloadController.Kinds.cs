/*
 * Builds a DownloadJob for each kind of request and hands it to RunAsync. A job carries two
 * callbacks: PreparePackageAsync works out what to download, in most kinds after refreshing the
 * manifest and the cached songs, and PostDownloadAsync acts on the outcome. Recording assets as
 * downloaded belongs to the second callback, so the database does not list them before the
 * transfer has ended. The update check goes furthest, reloading the game's systems from the new
 * content.
 */
using Quarvel.Options.Localisation;
using Quarvel.UI;

namespace Quarvel.Assets;

// The jobs that features ask for. Each is tried until it succeeds, unless it may be skipped for being offline.
internal sealed partial class DownloadController
{
    /// <summary>Brings the content up to date, then has the game take it into use. Gives how the check ended.</summary>
    public async Task<AssetDownloadStatus> CheckForUpdatesAsync(bool background, bool skipIfOffline, bool suppressPrompt)
    {
        // The job is kept in a variable because the status is read from it, and that is final only
        // after RunAsync has ended.
        var job = UpdateCheck(background, skipIfOffline, suppressPrompt);
        await RunAsync(job);
        return job.Status;
    }

    /// <summary>
    /// Unlike the other kinds, this one does not wrap its last step in OnSuccess, so
    /// TakeUpdateIntoUseAsync runs whatever status it is handed.
    /// </summary>
    private DownloadJob UpdateCheck(bool background, bool skipIfOffline, bool suppressPrompt) => new()
    {
        JobType = DownloadJobType.CheckForUpdates,
        Background = background,
        SkipIfOffline = skipIfOffline,
        SuppressPrompt = suppressPrompt,
        PreparePackageAsync = async screen =>
        {
            await RefreshManifestAsync(screen, LanguageManager.GetLocString("Checking for updates..."));
            // The two cleanings run side by side, so neither may come to depend on the other's
            // result. Both end before the package is worked out.
            await Task.WhenAll(Database.CleanAssetCacheAsync(), QuarvelGlobals.PlayerSettingsHandler.CleanUnlockedContentAsync());
            await Services.RefreshCachedSongsAsync();
            // Read when the package is prepared, not when the job is created, so a full download
            // that finished in between already counts.
            var wantsAll = QuarvelGlobals.PlayerSettings.LocalDevice.PreferDownloadAllContent;
            return await Database.PrepareAssetDownloadPackageAsync(
                wantsAll ? ContentSelection.Everything : ContentSelection.UpdateCheck);
        },
        PostDownloadAsync = (job, _) => TakeUpdateIntoUseAsync(job),
    };

    /// <summary>
    /// The job holds on to the caller's list and reads it again after the download, so the list
    /// must not change until the task ends. The task gives no status.
    /// </summary>
    public Task DownloadAssetsAsync(IReadOnlyList<long> assetIds, bool background, bool skipIfOffline, bool suppressPrompt) =>
        RunAsync(new DownloadJob
        {
            JobType = DownloadJobType.DownloadAsset,
            Background = background,
            SkipIfOffline = skipIfOffline,
            SuppressPrompt = suppressPrompt,
            PreparePackageAsync = async screen =>
            {
                await RefreshManifestAsync(screen, LanguageManager.GetLocString("Preparing download..."));
                await Services.RefreshCachedSongsAsync();
                return await Database.PrepareAssetDownloadPackageAsync(assetIds);
            },
            PostDownloadAsync = OnSuccess(_ =>
            {
                SetLoadingTitle(LanguageManager.GetLocString("Preparing your new content..."));
                return Database.AddDownloadedAssetsAsync(assetIds);
            }),
        });

    /// <summary>Downloads everything, and makes every later update check do the same.</summary>
    public Task FullDownloadAsync(bool background, bool skipIfOffline, bool suppressPrompt) => RunAsync(new DownloadJob
    {
        JobType = DownloadJobType.FullDownload,
        Background = background,
        SkipIfOffline = skipIfOffline,
        SuppressPrompt = suppressPrompt,
        PreparePackageAsync = async screen =>
        {
            await RefreshManifestAsync(screen, LanguageManager.GetLocString("Checking for updates..."));
            await Services.RefreshCachedSongsAsync();
            return await Database.PrepareAssetDownloadPackageAsync(ContentSelection.Everything);
        },
        PostDownloadAsync = OnSuccess(async job =>
        {
            SetLoadingTitle(LanguageManager.GetLocString("Preparing your new content..."));
            await RecordRootAssetsAsync(job);
            // Set only after a successful download whose assets are recorded, so a failed one
            // leaves the player's preference as it was. UpdateCheck reads it to choose between
            // everything and the smaller selection.
            QuarvelGlobals.PlayerSettings.LocalDevice.PreferDownloadAllContent = true;
            await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
        }),
    });

    /// <summary>Downloads a package that the caller has prepared.</summary>
    public Task PrecalculatedPackageDownloadAsync(
        AssetDownloadPackage downloadPackage,
        bool background,
        bool skipIfOffline,
        bool suppressPrompt) => RunAsync(new DownloadJob
        {
            JobType = DownloadJobType.PrecalculatedPackage,
            Background = background,
            SkipIfOffline = skipIfOffline,
            SuppressPrompt = suppressPrompt,
            PreparePackageAsync = _ => Task.FromResult(downloadPackage),
            PostDownloadAsync = OnSuccess(RecordRootAssetsAsync),
        });

    /// <summary>
    /// Adapts a step that needs only the job to the callback's signature, and turns it into a
    /// completed task for any status but Succeeded.
    /// </summary>
    private static Func<DownloadJob, AssetDownloadStatus, Task> OnSuccess(Func<DownloadJob, Task> work) =>
        (job, status) => status == AssetDownloadStatus.Succeeded ? work(job) : Task.CompletedTask;

    /// <summary>
    /// Does nothing when there is no UI manager to be found.
    /// </summary>
    private static void SetLoadingTitle(string title) => QuarvelGlobals.Find<UIManager>()?.TrySetLoadingScreenTitle(title);

    /// <summary>
    /// Records only the package's root assets, and nothing when the job has no package.
    /// </summary>
    private static Task RecordRootAssetsAsync(DownloadJob job) =>
        job.DownloadPackage is { } package ? Database.AddDownloadedAssetsAsync(package.RootAssetIds) : Task.CompletedTask;

    // The boot ran on the previous content, so everything that it loaded is loaded again.
    private static async Task TakeUpdateIntoUseAsync(DownloadJob job)
    {
        SetLoadingTitle(LanguageManager.GetLocString("Preparing your band..."));
        // The assets are recorded before the reloads below, so that those which consult the
        // database find the new content there.
        await RecordRootAssetsAsync(job);

        await QuarvelGlobals.ARManager.InitAsync();
        await QuarvelGlobals.GameController.LoadGameConfigAsync();
        await LanguageManager.LoadCurrentSystemLanguageAsync();
        await QuarvelGlobals.AudioController.ReInitFromAssetDatabaseAsync();
        // The old media archives are let go before the loading screens are set up again from the
        // new content.
        QuarvelGlobals.UIManager.CleanupLoadingScreenMediaArchives();
        await QuarvelGlobals.UIManager.InitialiseLoadingScreensAsync();
        await QuarvelGlobals.PlayerSettings.UpdateWithLatestAssetDatabaseAsync();

        // The mix is drawn from the song catalogue, which the game ships with: content without one has none until the
        // services first answer.
        var player = QuarvelGlobals.PlayerSettingsHandler;
        if (await Services.HasSongsAsync())
            await player.RefreshWeeklyMixAsync();
        else
            Log.Info("There is no song catalogue yet, so no mix is drawn.");
        var selected = QuarvelGlobals.PlayerSettings.ConfigData.SelectedBandIndex;
        // A stored index that no longer fits falls back to the first band: with two bands, 1 is
        // kept, while 2 and -1 both become 0.
        var band = selected >= 0 && selected < player.GetBandCount() ? selected : 0;
        await player.SetCurrentBandAsync(band, save: true, loadBand: false, displaySpawnFX: false);
    }

    /// <summary>
    /// The title is set first so that it shows during both waits. The refresh starts only once the
    /// prewarm has been waited for.
    /// </summary>
    private async Task RefreshManifestAsync(DownloadScreen screen, string title)
    {
        screen.SetTitle(title);
        await WaitForPrewarmAsync();
        await Database.RefreshManifestAsync();
    }
}
