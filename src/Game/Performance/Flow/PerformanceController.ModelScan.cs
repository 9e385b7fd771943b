using Quarvel.Assets;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Performance.Flow.PerformanceControllerState;

namespace Quarvel.Performance.Flow;

internal sealed partial class PerformanceController
{
    private ScanningReticuleUI? CachedScanningReticuleUI { get; set; }

    // TODO: the stage model's scanning screen, with its reticule, which a model stage goes back to while its model is out of
    // sight. Until it is loaded, a lost model leaves only the header, whose close button asks whether to quit.
    private Task LoadModelScanningUIAsync() => Task.CompletedTask;

    private void UnloadModelScanningUI() => CachedScanningReticuleUI = null;

    // TODO: find the stage model in the camera's picture and aim at it, then celebrate its first build or a finished set up.
    // Until the game can, a performance on a model stage says so and goes back, as a quit would, so the states after the
    // detection are never reached.
    private Task EnterModelScanAsync() => Task.CompletedTask;

    private void ExitModelScan() { }

    private async Task EnterDetectModelAsync()
    {
        Log.Warning($"Stage models cannot be found yet, so {StageAssetHandle.NameOrUnknown()} is not performed on.");
        IsCurrentlyQuitting = true;
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK, GetLocString("Coming soon"), GetLocString("This part of the festival is still being built."));
        await Game.StartSocialFeedControllerAsync();
    }

    private void ExitDetectModel() { }

    private void UpdateDetectModel() { }

    private Task EnterModelDetectedAsync() => Task.CompletedTask;

    private void ExitModelDetected() { }

    private State GetPostDetectModelState() => State.ModelScan_SetupTotemScan;

    private Task EnterInitialBuildCelebrationAsync() => Task.CompletedTask;

    private void ExitInitialBuildCelebration() { }

    private void UpdateInitialBuildCelebration() { }

    private Task EnterTrackingLostAsync() => Task.CompletedTask;

    private void ExitTrackingLost() { }

    private Task EnterModelSetupCelebrationAsync() => Task.CompletedTask;

    private void ExitModelSetupCelebration() { }

    private void UpdateModelSetupCelebration() { }

    private void EnterModelSetupCelebrationFinished() { }

    private void ExitModelSetupCelebrationFinished() { }

    private void UpdateModelSetupCelebrationFinished() { }
}
