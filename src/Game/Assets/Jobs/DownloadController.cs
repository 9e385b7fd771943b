using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.UI;
using State = Quarvel.Assets.DownloadControllerState;
using Trigger = Quarvel.Assets.DownloadControllerTrigger;

namespace Quarvel.Assets;

/// <summary>The one queue through which features download content, a job at a time.</summary>
internal sealed partial class DownloadController : BaseController<State, Trigger>
{
    private const double RetryDelay = 0.2;
    private const int Megabyte = 1024 * 1024;

    private readonly Queue<DownloadJob> jobQueue = [];
    private Task? prewarm;

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    private static MorvexServiceController Services => QuarvelGlobals.MorvexServices;

    public override bool IsActive() => CurrentState != State.Idle;

    public override void Initialize(string controllerName)
    {
        base.Initialize(controllerName);
        StateMachine.Configure(State.Idle)
            .OnEntry(EnterIdle)
            .Permit(Trigger.JobAdded, State.StartJob);
        StateMachine.Configure(State.StartJob)
            .OnEntry(() => Fire(jobQueue.Count > 0 ? Trigger.Success : Trigger.Fail))
            .Ignore(Trigger.JobAdded)
            .Permit(Trigger.Success, State.ProcessJob)
            .Permit(Trigger.Fail, State.Idle);
        StateMachine.Configure(State.ProcessJob)
            .OnEntry(() => ProcessJobAsync(jobQueue.Dequeue()).Forget())
            .Ignore(Trigger.JobAdded)
            .Permit(Trigger.Success, State.Idle)
            .Permit(Trigger.Fail, State.Idle);
        StateMachine.Activate();
    }

    /// <summary>Queues a job and waits for its end.</summary>
    public Task RunAsync(DownloadJob job)
    {
        jobQueue.Enqueue(job);
        Fire(Trigger.JobAdded);
        return job.Completion;
    }

    /// <summary>Starts refreshing the manifest early, so that the update check finds it done.</summary>
    public void PrewarmAssetManifestRefresh() => prewarm ??= PrewarmAsync();

    public async Task WaitForPrewarmAsync()
    {
        await (prewarm ?? Task.CompletedTask);
        prewarm = null;
    }

    private static async Task PrewarmAsync()
    {
        try
        {
            await Database.RefreshManifestAsync();
        }
        catch (Exception error)
        {
            Log.Warning("Could not refresh the asset manifest ahead of time", error);
        }
    }

    private void EnterIdle()
    {
        if (jobQueue.Count > 0)
        {
            Fire(Trigger.JobAdded);
        }
        else if (backgroundDownloads is [.., var next] && Services.IsConnected)
        {
            DownloadInBackgroundAsync(next.AssetId).Forget();
        }
    }

    // Whatever goes wrong in here, the job is completed and the queue moves on.
    private async Task ProcessJobAsync(DownloadJob job)
    {
        var succeeded = false;
        Exception? cause = null;
        try
        {
            job.Status = await RunBehindScreenAsync(job);
            succeeded = job.Status != AssetDownloadStatus.Failed;
        }
        catch (Exception error)
        {
            cause = error;
        }

        if (succeeded)
        {
            job.Succeed();
        }
        else
        {
            job.Fail(cause);
        }

        Fire(succeeded ? Trigger.Success : Trigger.Fail);
    }

    private static async Task<AssetDownloadStatus> RunBehindScreenAsync(DownloadJob job)
    {
        var screen = new DownloadScreen(job.Background ? null : QuarvelGlobals.Find<UIManager>());
        try
        {
            await screen.ShowAsync();
            AssetDownloadStatus status;
            try
            {
                status = await DownloadWithRetriesAsync(job, screen);
            }
            catch (DownloadPutOffException) when (job.Background)
            {
                // Nobody waits on a store item's job itself, only on its end, which its last step tells them of.
                status = AssetDownloadStatus.Failed;
            }

            await (job.PostDownloadAsync?.Invoke(job, status) ?? Task.CompletedTask);
            return status;
        }
        finally
        {
            await screen.HideAsync();
        }
    }

    private static async Task<AssetDownloadStatus> DownloadWithRetriesAsync(DownloadJob job, DownloadScreen screen)
    {
        for (var retries = 0; ; retries++)
        {
            await Wait.RealSeconds(retries * RetryDelay);
            var status = AssetDownloadStatus.Failed;
            try
            {
                status = await AttemptAsync(job, screen, job.SkipIfOffline && retries == 0);
            }
            catch (Exception error) when (error is not DownloadPutOffException)
            {
                Log.Warning($"Attempt {retries + 1} of a {job.JobType} download failed", error);
            }

            if (status == AssetDownloadStatus.Failed && job.JobType == DownloadJobType.CheckForUpdates)
            {
                // The content may be half updated, so the next start must not skip the check for being offline.
                QuarvelGlobals.PlayerSettings.LocalDevice.HasMadeInitialContentUpdate = false;
                await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
            }

            if (status != AssetDownloadStatus.Failed || retries >= job.MaxRetries)
            {
                return status;
            }
        }
    }

    private static async Task<AssetDownloadStatus> AttemptAsync(DownloadJob job, DownloadScreen screen, bool skipIfOffline)
    {
        if (!skipIfOffline)
        {
            await Services.CheckConnectivityAsync();
        }

        while (!Services.IsConnected)
        {
            if (skipIfOffline)
            {
                return AssetDownloadStatus.Skipped_Offline;
            }

            // The update check and the full download can be put off: the game plays on with the content it has, and asks
            // again at the next start or press. Other downloads bring what the player asked for, which cannot come without
            // the services: going back ends them with nothing, and the caller takes the player back to where they were.
            var playsOn = job.JobType is DownloadJobType.CheckForUpdates or DownloadJobType.FullDownload;
            if (!await QuarvelGlobals.UIManager.RequireInternetConnectionPopupAsync(playsOn ? OfflineWayBack.PlayOffline : OfflineWayBack.GoBack))
            {
                return playsOn ? AssetDownloadStatus.Skipped_Offline : throw new DownloadPutOffException(job.JobType);
            }
        }

        var package = job.DownloadPackage = await job.PreparePackageAsync(screen);
        if (package.AssetFilesToDownload.Count == 0)
        {
            return AssetDownloadStatus.Succeeded;
        }

        Log.Info($"A {job.JobType} download of {package.AssetFilesToDownload.Count} files, {package.TotalSize} bytes, for "
            + string.Join(", ", package.AssetFilesToDownload.Select(file => $"{file.AssetId} ({file.FileType})").Distinct().Take(12)));
        if (QuarvelGlobals.Find<UIManager>() is { } ui)
        {
            var margin = QuarvelGlobals.GameConfig.SystemSettings.DownloadMarginSizeMB;
            await ui.DeviceSpaceCheckPopupAsync(margin + (int)(package.TotalSize / Megabyte));
        }

        if (!job.SuppressPrompt)
        {
            await screen.AnnounceAsync(job.JobType, package.TotalSize);
        }

        var status = await screen.TrackAsync(Database, package);

        // Also after a failure: the documents that did arrive will not be in the next attempt's package.
        var documents = package.AssetFilesToDownload.Where(file => file.FileType == AssetFileType.Metadata).ToList();
        if (documents.Count > 0)
        {
            screen.SetTitle(LanguageManager.GetLocString("Preparing your new content..."));
            await Database.CalculateAssetDetailsAsync(hasDownloadedUpdate: true, documents.Select(file => file.AssetId));
        }

        return status;
    }
}
