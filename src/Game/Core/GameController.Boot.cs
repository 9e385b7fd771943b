using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Recording;
using Quarvel.PlayerData;
using Quarvel.Startup;
using Quarvel.UI;
using Quarvel.UserContent;
using Quarvel.Video;

namespace Quarvel.Core;

internal sealed partial class GameController
{
    private const float VersionTextSeconds = 30;

    // One loading screen lasts through all the boot states, or it would blink between them.
    private UIScope? bootScreen;

    /// <summary>Shows the box from which there is no way on.</summary>
    public static async Task ShowFatalErrorAsync(Exception cause)
    {
        // Closing the window while the start-up still waits, say for the end of a video, tears its screens away from under it.
        if (App.IsQuitting)
        {
            Log.Info($"The game was closed during its start-up: {cause.Message}");
            return;
        }

        Log.Error("The game could not start.", cause);

        // Whatever loading screen the failure left up would lie over the box.
        await UI.HideLoadingScreenAsync(nameof(ShowFatalErrorAsync), forceCloseAll: true);
        await UI.OpenErrorMessageBoxAsync(
            $"Fatal error during initialization\n{cause.GetType().Name}", $"{cause.Message} {cause.StackTrace}");
    }

    /// <summary>
    /// Boots the game on the scene's services. It completes when the game first waits for the player, or shows the
    /// fatal-error box.
    /// </summary>
    public async Task BootAsync()
    {
        FollowServices(QuarvelGlobals.MorvexServices = new MorvexServiceController());
        try
        {
            await machine.FireAsync(GameControllerTrigger.Initialize);
        }
        catch (Exception e)
        {
            await ShowFatalErrorAsync(e);
        }
    }

    public async Task LoadGameConfigAsync()
    {
        using var loader = new QuarvelAssetLoader();
        var asset = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.GameConfig, nameof(GameConfig));
        QuarvelGlobals.GameConfig = await loader.LoadAssetMetadataAsync<GameConfig>(asset, loadReferencedMetadata: true)
            ?? throw UnusableConfiguration(asset);

        var system = Config.SystemSettings;
        QuarvelGlobals.GameSettingsHandler.CurrentContentReleaseDate =
            GameSettingsHandler.GetReleaseDateAsInt(system.LatestNewContentReleaseYear, system.LatestNewContentReleaseMonth);
    }

    // The loader only says that it got nothing, and the box must say why.
    private static InvalidDataException UnusableConfiguration(QuarvelAssetHandle asset)
    {
        var database = QuarvelGlobals.AssetDatabase;
        if (!asset.HasAsset)
            return new InvalidDataException($"The content has no {nameof(GameConfig)}.");
        if (!database.HasAvailableMetadata(asset))
            return new InvalidDataException($"The game's configuration, {asset}, is not in the asset cache.");

        var path = database.AssetCache.GetCachedFilePath(asset.VariantId, AssetFileType.Metadata);
        try
        {
            QuarvelAssetCache.ReadDocument(path, typeof(QuarvelMetadata<GameConfig>));
        }
        catch (Exception e)
        {
            return new InvalidDataException($"The game's configuration in {path} cannot be read: {e.Message}", e);
        }

        return new InvalidDataException($"The game's configuration in {path} holds no settings.");
    }

    private static async Task OpenStoresAsync()
    {
        QuarvelGlobals.UserContentManager = new UserContentManager();
        await QuarvelGlobals.UserContentManager.InitialiseAsync();

        var recorder = QuarvelGlobals.PerformanceRecorder = new PerformanceRecorder();
        recorder.AddComponent(new VideoRecorder());
        recorder.AddComponent(new EventRecorder());
        recorder.Init();

        QuarvelGlobals.RoyaltyReporting = new RoyaltyReporting();
        await QuarvelGlobals.RoyaltyReporting.InitAsync();
    }

    private async Task InitializeInternalAsync()
    {
        // The splash's backdrop is the largest picture of its first frame, and nothing of the boot waits for it: it is read
        // beside the boot, on a worker. So is the cache's bookkeeping, which the asset database waits for after the
        // interface has started.
        Worker.Run(Scenery.Festival.Portrait.Prepare).Forget();
        QuarvelGlobals.AssetDatabase.ReadStoredFilesAhead().Forget();
        SetTargetFramerate(FramerateType.Fast);
        SetSleepTimeoutMode(SleepMode.NeverSleep);

        // The interface comes first, so that whatever fails after it can be told to the player.
        await StartInterfaceAsync();
        await QuarvelEncryption.InitialiseAsync();
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();

        var database = QuarvelGlobals.AssetDatabase;
        await database.InitAsync();
        await LoadGameConfigAsync();
        await UI.InitialiseLoadingScreensAsync();
        await UI.DeviceSpaceCheckPopupAsync(2 * Config.SystemSettings.EstimatedVideoSizeMB);
        await database.LoadDownloadPackagesAsync();
        await LanguageManager.CacheAvailableLocales();
        await LanguageManager.LoadLocaleOverrideAsync();
        await QuarvelGlobals.AudioController.ReInitFromAssetDatabaseAsync();
        await OpenStoresAsync();

        foreach (var controller in controllers)
        {
            controller.Initialize(
                controller == PrePerformanceController ? "PerformanceLauncherController" : controller.GetType().Name);
        }

        await database.CalculateAssetDetailsAsync(hasDownloadedUpdate: false);
        await QuarvelGlobals.PlayerRewards.Initialise();
        await machine.FireAsync(GameControllerTrigger.StartToolConnection);
    }

    private async Task StartInterfaceAsync()
    {
        UI.Initialize();
        await UI.SetScreenOrientationAsync(Orientation.Portrait);
        UI.AddDebugText($"Welcome to TOVARRA version {QuarvelBuildSettings.AppVersion}", VersionTextSeconds);
        await UI.EnterPopupScreenAsync();
        UI.InitialiseMorvexServices();
        UI.SetLoadingScreenBgndColour(StartupColours.Night);
        UI.SetLoadingScreenFgndColour(Color.White);
        bootScreen = await UI.ShowTextLoadingAsync(nameof(InitializeInternalAsync), "");
    }

    private async Task EnterMorvexRootSetupAsync()
    {
        await QuarvelGlobals.MorvexServices.InitialiseAsync(SdkSettings.RootTemplate);
        await LanguageManager.LoadCurrentSystemLanguageAsync();
        UI.InitialiseLocalisation();
        await StartStartupFlowControllerAsync(
            QuarvelGlobals.GameSettingsHandler.GetStartupFlowType(), StartupFlowControllerState.SplashScreen);
    }
}
