/*
 * Shows one download job on the loading screen and turns every step into a no-op when there is no
 * UI manager. The controller shows the screen first, then announces and tracks the download in
 * each attempt, and hides the screen at the end, even after an exception. Retries reuse the same
 * instance, so the due times carry over from one attempt to the next.
 */
using System.Globalization;
using Quarvel.Options.Localisation;
using Quarvel.UI;

namespace Quarvel.Assets;

/// <summary>What the player sees of one download job. Given no UI manager, as a background job is, it shows nothing.</summary>
internal sealed class DownloadScreen(UIManager? ui)
{
    /// <summary>
    /// Showing and hiding must pass the same key, as it is what ties the two calls together.
    /// </summary>
    private const string Key = "Download Controller";
    private const double TextInterval = 0.5;
    private const double ProgressInterval = 0.1;
    private const float FillSpeed = 2;

    /// <summary>
    /// Earliest unscaled times at which the text and the bar may change again; zero lets the first
    /// report through.
    /// </summary>
    private double textDue;
    private double progressDue;

    public Task ShowAsync() => ui?.DisplayDownloadingScreenAsync(Key) ?? Task.CompletedTask;

    public Task HideAsync() => ui?.HideLoadingScreenAsync(Key) ?? Task.CompletedTask;

    public void SetTitle(string title)
    {
        ui?.TrySetLoadingScreenTitle(title);
        // Pushes back the next progress text, so a title set from outside also stands for half a
        // second before a report replaces it.
        textDue = GameTime.UnscaledNow + TextInterval;
    }

    /// <summary>Tells the player how much is about to be downloaded, and waits for their OK.</summary>
    public Task AnnounceAsync(DownloadJobType jobType, long size)
    {
        var (title, text) = jobType == DownloadJobType.CheckForUpdates
            ? (LanguageManager.GetLocString("Update Required"),
                LanguageManager.GetLocString("We need to download a {0} update before you can continue, press OK to start."))
            : (LanguageManager.GetLocString("Download Required"),
                LanguageManager.GetLocString("We need to download {0} for you to use this new content, press OK to start."));
        // Without a UI there is nobody to ask, so the job carries on at once.
        return ui is null ? Task.CompletedTask : AskAsync(ui, title, WithSize(text, size));
    }

    // Nothing moves behind the question: the download begins only with the player's OK, and its bar with it.
    private static async Task AskAsync(UIManager ui, string title, string text)
    {
        var barShown = ui.TryIsLoadingScreenProgressDisplaying();
        ui.TryDisplayLoadingScreenProgress(false);
        try
        {
            await ui.OpenMessageBoxAsync(MessageBoxButtons.OK, title, text);
        }
        finally
        {
            ui.TryDisplayLoadingScreenProgress(barShown);
        }
    }

    /// <summary>Borrows the loading screen's bar for the download, and gives it back as it was.</summary>
    public async Task<AssetDownloadStatus> TrackAsync(QuarvelAssetDatabase database, AssetDownloadPackage package)
    {
        var done = 0.0;
        // The callback only stores the latest fraction; the loop below reads it once a frame.
        var download = database.DownloadAssetPackageAsync(package, fraction => done = fraction);
        if (ui is null)
        {
            return await download;
        }

        // Must come before the bar is changed, since the restore in the finally block brings back
        // what is cached here.
        ui.TryCacheLoadingScreenProgress();
        ui.TrySetLoadingScreenProgressFillSpeed(FillSpeed);
        ui.TrySetLoadingScreenProgress(0, force: true);
        ui.TryDisplayLoadingScreenProgress(true);
        try
        {
            while (!download.IsCompleted)
            {
                Report(done, package.TotalSize);
                await Wait.NextFrame();
            }

            ui.TrySetLoadingScreenProgress(1, force: false);
            await ui.TryAwaitLoadingScreenProgressFinishedAsync();
            // The loop only polls for completion, so a failed download throws here, and the bar is
            // still given back.
            return await download;
        }
        finally
        {
            ui.TryDisplayLoadingScreenProgress(false);
            ui.TryRestoreLoadingScreenProgress();
        }
    }

    /// <summary>
    /// The format comes from localised text: a stray brace in a translation would throw a
    /// FormatException.
    /// </summary>
    private static string WithSize(string format, long bytes) =>
        string.Format(CultureInfo.InvariantCulture, format, QuarvelUtils.FormatMemoryAmountInt(bytes));

    private void Report(double done, long totalSize)
    {
        if (GameTime.UnscaledNow >= textDue)
        {
            // With 0.25 done of 1000 bytes, 750 remain; the cast drops any fraction of a byte.
            var remaining = (long)((1 - done) * totalSize);
            SetTitle(WithSize(LanguageManager.GetLocString("Downloading new content\n({0} remaining)"), remaining));
        }

        if (GameTime.UnscaledNow >= progressDue)
        {
            ui?.TrySetLoadingScreenProgress((float)done, force: false);
            progressDue = GameTime.UnscaledNow + ProgressInterval;
        }
    }
}
