using Quarvel.Assets;
using Quarvel.Online;

namespace Quarvel.Core;

// The services coming back after they could not be reached: what waited for them is taken up without a restart.
internal sealed partial class GameController
{
    // Set once the start has read the save and looked at its login; a login taken back before then is looked at there.
    private bool loginCheckedAtStart;

    private void FollowServices(MorvexServiceController services)
    {
        services.OnConnectionChanged += OnServicesReachableChanged;
        services.SessionResumed += OnSessionResumed;
    }

    // The content service counted as offline since the services were away, and the feed and the downloads with it. The
    // start-up flow asks it for itself.
    private void OnServicesReachableChanged(bool reachable)
    {
        if (CurrentState <= GameControllerState.StartupFlow)
            return;

        if (reachable && QuarvelGlobals.Find<QuarvelAssetDatabase>() is { Initialised: true, AssetConnectionAPI.IsWorkingOffline: true } database)
            AskTheContentServiceAgainAsync(database).Forget();
        if (reachable)
            TakeTheSongCatalogueAsync().Forget();
        else
            PrePerformanceController.FollowTheServicesAsync().Forget("Showing the songs that wait for the services");
    }

    // The catalogue that came with the game, or an earlier one, gives way to the services' own; the open chooser shows it,
    // and the songs of the download, no longer dimmed.
    private async Task TakeTheSongCatalogueAsync()
    {
        try
        {
            await QuarvelGlobals.MorvexServices.RefreshCachedSongsAsync();
            Log.Info("The services answer again, and their song catalogue is in use.");
        }
        catch (Exception e)
        {
            Log.Warning("The song catalogue was asked for once the services answered, and did not come.", e);
        }

        await PrePerformanceController.FollowTheServicesAsync();
    }

    private static async Task AskTheContentServiceAgainAsync(QuarvelAssetDatabase database)
    {
        Log.Info("The services answer again, and the content service is asked for its manifest.");
        try
        {
            await database.RefreshManifestAsync(now: true);
        }
        catch (Exception e)
        {
            Log.Warning("The content service was asked again once the services answered, and failed.", e);
        }
    }

    // The login that the services took back is held to what the start holds a stored one to.
    private void OnSessionResumed()
    {
        if (loginCheckedAtStart)
            LogOutStrangerAsync().Forget("Looking at the login taken back");
    }
}
