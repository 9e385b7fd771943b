using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

// The way out by perform: the chosen band goes to the scan that leads into the show.
internal sealed partial class PrePerformanceController
{
    private const float PerformFadeSeconds = 0.1f;

    /// <summary>Refused during a close. A perform that fails puts the chooser back as it was, with its buttons working.</summary>
    public async Task<bool> OnPerformSelectedAsync()
    {
        if (ManuallyClosingMenu)
            return false;

        PreparingToPerform = true;
        try
        {
            await PerformAsync();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("The show could not be started from the song chooser.", e);
            await RecoverFromPerformAsync();
            return false;
        }
    }

    private async Task PerformAsync()
    {
        const string LoadingKey = nameof(OnPerformSelectedAsync);
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), PerformFadeSeconds);
        await UI.SetScreenOrientationAsync(Orientation.Landscape);
        await UI.DisplayRandomLoadingScreenAsync(
            GetLocString("Please Wait..."), LoadingKey, -1, -1, LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);
        EnableButtons(false);
        while (ActiveTasks())
            await Wait.NextFrame();
        await Game.AssetLoadingAsync();
        await Player.SaveSettingsAsync();
        var band = Player.RequireCurrentBand();
        await UI.BackgroundFadeInAsync(Color.Black, 0);
        Game.ClearBackStack();
        UI.ExitScreen(ScreenKey, cleanup: true, unload: false);

        // Only a band with a physical figure needs the station that the player set up; a digital band scans on the screen.
        var station = band.ContainsAssortmentCharacter() ? QuarvelGlobals.PlayerSettings.ConfigData.ScanStation : ScanStation.Digital;
        await Game.StartCombinedScanAsync(station, band.GetBandmateAssetHandles(), band);
        await UI.HideLoadingScreenAsync(LoadingKey);
        Game.StopPrePerformanceController();
    }

    private async Task RecoverFromPerformAsync()
    {
        try
        {
            await UI.HideLoadingScreenAsync(nameof(OnPerformSelectedAsync), forceCloseAll: true);
            await UI.SetScreenOrientationAsync(Orientation.Portrait);
            await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), PerformFadeSeconds);
            if (CachedScreen is { } screen && IsActive())
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        }
        finally
        {
            PreparingToPerform = false;
            EnableButtons(true);
        }
    }

    private static void EnableButtons(bool enable)
    {
        SetupPanel?.EnableButtons(enable);
        UI.PrePerformanceHeaderUI?.EnableButtons(enable);
    }
}
